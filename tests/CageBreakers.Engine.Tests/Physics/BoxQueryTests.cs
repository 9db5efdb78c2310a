/*
 * Checks the box overlap query and the box distance formula of the engine. The random test builds
 * one collider per kind, steps the world once, then puts the same boxes to OverlapBox and to
 * AetherSays and counts disagreements, leaving out boxes that only graze. The other tests give
 * BoxGeometry.DistanceSquared points and segments whose answers can be worked out by hand.
 */
using CageBreakers.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace CageBreakers.Engine.Tests.Physics;

/// <summary>Overlap boxes are tested with geometry of our own; Aether's distance test is the judge.</summary>
public class BoxQueryTests
{
    // Within this of touching either answer is right.
    const float Grazing = 1e-3f;

    /// <summary>
    /// Each name selects an arm in Build. "capsule" has no arm of its own and takes the default
    /// one, so a kind added here without an arm would test a second capsule unnoticed.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "box", "circle", "triangle", "edge", "chain", "capsule" };

    static Collider2D Build(GameObject go, string kind) => kind switch
    {
        "box" => go.AddComponent(new BoxCollider2D { Size = new Vector2(1.5f, 0.4f) }),
        "circle" => go.AddComponent(new CircleCollider2D { Radius = 0.6f, Offset = new Vector2(0.3f, 0) }),
        "triangle" => go.AddComponent(new PolygonCollider2D { Points = [new(-1, -0.5f), new(1, -0.5f), new(0.2f, 1)] }),
        "edge" => go.AddComponent(new EdgeCollider2D { Points = [new(-1, 0), new(1, 0.5f)] }),
        "chain" => go.AddComponent(new ChainCollider2D { Points = [new(-2, 0), new(-0.5f, 0.8f), new(0.5f, -0.2f), new(2, 0.3f)] }),
        _ => go.AddComponent(new CapsuleCollider2D { Size = new Vector2(0.6f, 2f) }),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Boxes_of_every_size_and_turn_find_a_collider_exactly_when_Aether_says_they_overlap(string kind)
    {
        var f = new PhysicsFixture();
        var go = f.Scene.CreateObject(kind);
        go.Transform.Position = new Vector2(0.4f, -0.3f);
        go.Transform.Rotation = 25f;
        var collider = Build(go, kind);
        f.World.Step(0.02f);
        // The fixed seed repeats the same boxes on each run, so a failure can be reproduced.
        var random = new Random(7);
        int hits = 0, misses = 0, wrong = 0;

        for (var n = 0; n < 2000; n++)
        {
            var center = new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            // Sides run from 0.05 to 3.05, never zero, so the judge always gets a real rectangle.
            var size = new Vector2(0.05f + random.NextSingle() * 3, 0.05f + random.NextSingle() * 3);
            var angle = random.NextSingle() * 360f;
            var expected = AetherSays(collider, center, size, angle, out var grazing);
            if (grazing) continue;
            // The world holds just this one collider, so the single-result query either returns it
            // or has missed it.
            var found = f.World.OverlapBox(center, size, angle) == collider;
            if (found != expected) wrong++;
            if (expected) hits++;
            else misses++;
        }

        Assert.Equal(0, wrong);
        // Both answers were asked for often enough to mean something.
        Assert.True(hits > 100 && misses > 100, $"{hits} overlaps, {misses} apart");
    }

    /// <summary>
    /// True when any part of the collider comes nearer to the box than their radii together. One
    /// grazing part marks the whole box as grazing, even if another part clearly overlaps.
    /// </summary>
    static bool AetherSays(Collider2D collider, Vector2 center, Vector2 size, float angle, out bool grazing)
    {
        // CreateRectangle takes half sides: a 3 by 1 box passes 1.5 and 0.5.
        var box = new PolygonShape(PolygonTools.CreateRectangle(size.X / 2, size.Y / 2), 0f);
        var boxTransform = new AetherTransform(new AVector2(center.X, center.Y), angle * MathF.PI / 180f);
        var overlaps = false;
        grazing = false;
        foreach (var fixture in collider.Fixtures)
        {
            fixture.Body.GetTransform(out var transform);
            // A chain shape has one child per edge, so asking about child 0 alone would leave out
            // the rest of the chain.
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                var input = new DistanceInput
                {
                    ProxyA = new DistanceProxy(box, 0),
                    ProxyB = new DistanceProxy(fixture.Shape, child),
                    TransformA = boxTransform,
                    TransformB = transform,
                    UseRadii = false,
                };
                Distance.ComputeDistance(out var output, out _, input);
                // With UseRadii off the distance runs between bare cores, for a circle its centre
                // point, so the radii are added here.
                var reach = box.Radius + fixture.Shape.Radius;
                overlaps |= output.Distance < reach;
                grazing |= MathF.Abs(output.Distance - reach) < Grazing;
            }
        }
        return overlaps;
    }

    /// <summary>
    /// The box is centred on the origin and given by its half sides. For (2, 3) and half sides of 1
    /// the gaps are 1 and 2, so the square is 1 + 4 = 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f)] // the point inside
    [InlineData(0.9f, 0f, 1f, 1f, 0f)] // inside near a side
    [InlineData(2f, 0f, 1f, 1f, 1f)] // beside a side
    [InlineData(2f, 3f, 1f, 1f, 5f)] // past a corner
    public void A_point_is_as_far_from_a_box_as_its_nearest_side_or_corner(float x, float y, float halfX, float halfY, float squared)
    {
        Assert.Equal(squared, BoxGeometry.DistanceSquared(new Vector2(halfX, halfY), [new Vector2(x, y)]), 1e-5f);
    }

    [Fact]
    public void A_segment_crossing_a_box_without_an_end_inside_overlaps_it()
    {
        // Both ends far outside, the middle through the box: only the segment's own axis could part them, and it does not.
        Assert.Equal(0f, BoxGeometry.DistanceSquared(new Vector2(1, 1), [new Vector2(-5, -4), new Vector2(5, 4.5f)]));
        // Beside a corner, the nearest point is the corner's foot on the segment.
        var d = BoxGeometry.DistanceSquared(new Vector2(1, 1), [new Vector2(0, 4), new Vector2(4, 0)]);
        // The segment lies on x + y = 4, whose nearest point to the corner (1, 1) is (2, 2): 1 + 1
        // = 2. Measuring its ends alone would give 9.
        Assert.Equal(2f, d, 1e-4f);
    }
}
