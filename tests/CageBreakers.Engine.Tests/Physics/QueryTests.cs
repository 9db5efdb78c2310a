/*
 * Checks the world's ray and overlap queries against small fixed scenes, so that the expected
 * points, distances and names can be worked out by hand. Most tests build theirs with Corridor,
 * which places boxes through Wall, adds a floor and steps the world once before a query is made;
 * the chain test sets up its own ground and steps likewise. A miss shows as a null collider from a
 * ray and as null from a single overlap.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Engine.Tests.Physics;

public class QueryTests
{
    // Walls at x = 2, 4 (layer 2), 6 (trigger), along the x axis; a floor at y = 0 on layer 1.
    static PhysicsFixture Corridor()
    {
        var f = new PhysicsFixture();
        Wall(f, "Near", 2, layer: 0);
        Wall(f, "Far", 4, layer: 2);
        Wall(f, "Sensor", 6, layer: 0, trigger: true);
        // The floor goes in at y = -2, below the walls' lower edge at -1, so rays along y = 0 do
        // not meet it.
        f.Ground(y: -2, layer: 1);
        f.World.Step(0.02f);
        return f;
    }

    /// <summary>
    /// The box is 0.5 wide and 2 high, centred on the x axis: at x = 2 it spans 1.75 to 2.25, and y
    /// from -1 to 1. The numbers in the tests rest on these edges.
    /// </summary>
    static void Wall(PhysicsFixture f, string name, float x, int layer, bool trigger = false)
    {
        var go = f.Scene.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector2(x, 0);
        go.AddComponent(new BoxCollider2D { Size = new Vector2(0.5f, 2), IsTrigger = trigger });
    }

    [Fact]
    public void A_ray_hits_the_first_collider_with_point_normal_and_distance()
    {
        var f = Corridor();
        var hit = f.World.Raycast(Vector2.Zero, Vector2.UnitX, 10);

        Assert.True(hit);
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(1.75f, hit.Point.X, 2);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.Equal(1.75f, hit.Distance, 2);
        // The fraction is the distance over the ray's length: 1.75 / 10.
        Assert.Equal(0.175f, hit.Fraction, 3);
    }

    [Theory]
    [InlineData(LayerMask.All, false, 10f, "Near")]
    [InlineData(1 << 2, false, 10f, "Far")]
    [InlineData(1 << 2, false, 3f, null)]
    [InlineData(1 << 5, false, 10f, null)]
    [InlineData(1 << 0, false, 10f, "Near")]
    public void A_ray_respects_layer_masks_and_distance(int mask, bool triggers, float distance, string? expected)
    {
        var f = Corridor();
        // The direction is three units long, yet distance counts world units: with 3 the ray ends
        // at x = 3, short of Far's face at 3.75. Scaled by the direction it would reach 9 and hit.
        var hit = f.World.Raycast(Vector2.Zero, new Vector2(3, 0), distance, mask, triggers);
        Assert.Equal(expected, hit.Collider?.Name);
    }

    [Fact]
    public void Rays_skip_triggers_unless_asked()
    {
        var f = Corridor();
        var start = new Vector2(5, 0);
        Assert.False(f.World.Raycast(start, Vector2.UnitX, 5));
        Assert.Equal("Sensor", f.World.Raycast(start, Vector2.UnitX, 5, includeTriggers: true).Collider?.Name);

        var hits = new List<RaycastHit2D>();
        Assert.Equal(3, f.World.RaycastAll(Vector2.Zero, Vector2.UnitX, 10, hits, includeTriggers: true));
        Assert.Equal(["Near", "Far", "Sensor"], hits.Select(h => h.Collider!.Name));
    }

    [Fact]
    public void Overlap_queries_find_what_they_touch_on_the_wanted_layers()
    {
        var f = Corridor();
        var results = new List<Collider2D>();

        // The circle reaches x = 1.8, past the face at 1.75; from 1.2 it reaches only 1.5.
        Assert.Equal("Near", f.World.OverlapCircle(new Vector2(1.5f, 0), 0.3f)?.Name);
        Assert.Null(f.World.OverlapCircle(new Vector2(1.2f, 0), 0.3f));
        // The box spans x from 1.75 to 4.25, the outer faces of both walls; turned by 90 degrees
        // it spans only 2.75 to 3.25.
        Assert.Equal(2, f.World.OverlapBox(new Vector2(3, 0), new Vector2(2.5f, 0.5f), 0, results));
        Assert.Equal(1, f.World.OverlapBox(new Vector2(3, 0), new Vector2(2.5f, 0.5f), 0, results, 1 << 2));
        Assert.Equal("Far", results[0].Name);
        // Turned 90 degrees the same box no longer reaches either wall.
        Assert.Null(f.World.OverlapBox(new Vector2(3, 0), new Vector2(2.5f, 0.5f), 90));

        // The ground check: a flat capsule under the feet, against the ground layer only.
        var feet = new Vector2(0, -2f);
        Assert.Equal("Ground", f.World.OverlapCapsule(feet, new Vector2(0.9f, 0.3f), CapsuleDirection2D.Horizontal, 0, 1 << 1)?.Name);
        // Raised by 0.4, the capsule has its lower edge at -1.75 instead of -2.15 and clears the
        // floor.
        Assert.Null(f.World.OverlapCapsule(feet + new Vector2(0, 0.4f), new Vector2(0.9f, 0.3f), CapsuleDirection2D.Horizontal, 0, 1 << 1));
        Assert.Null(f.World.OverlapCapsule(feet, new Vector2(0.9f, 0.3f), CapsuleDirection2D.Horizontal, 0, 1 << 0));

        Assert.Equal("Near", f.World.OverlapPoint(new Vector2(2.1f, 0.9f))?.Name);
        Assert.Null(f.World.OverlapPoint(new Vector2(6, 0)));
        Assert.Equal("Sensor", f.World.OverlapPoint(new Vector2(6, 0), includeTriggers: true)?.Name);
    }

    [Fact]
    public void The_facade_queries_the_running_scene()
    {
        var f = Corridor();
        Assert.Same(f.World, Physics2D.World);
        Assert.Equal("Near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider?.Name);
    }

    [Fact]
    public void Queries_see_a_chain_ground()
    {
        var f = new PhysicsFixture();
        var ground = f.Scene.CreateObject("Hills");
        ground.AddComponent(new ChainCollider2D { Points = [new(-10, 0), new(0, 0), new(5, 2), new(10, 2)] });
        f.World.Step(0.02f);

        // At x = 7 the ray falls on the flat stretch at height 2; the circle below sits on the
        // middle of the slope from (0, 0) to (5, 2).
        var hit = f.World.Raycast(new Vector2(7, 5), -Vector2.UnitY, 10);
        Assert.Equal(2f, hit.Point.Y, 3);
        Assert.NotNull(f.World.OverlapCircle(new Vector2(2.5f, 1f), 0.1f));
    }
}
