/*
 * Runs small physics scenes and compares where bodies end up with values worked out by hand.
 * PhysicsFixture supplies the scene, the world and helpers for ground and boxes. Tests either call
 * World.Step with a fixed 0.02 s, where exact numbers matter, or let Run and Scene.Tick drive the
 * world through the scene, where time scale and object life cycle take part. Bodies and transforms
 * follow each other both ways, which the teleport, parent and mirror cases rely on.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_static_ground()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (box, rb) = f.Box(new Vector2(0, 3));

        // After 0.3 s of free fall the box has dropped about 0.44 and moves at about -2.9, so both
        // bounds hold with room to spare.
        f.Run(0.3f);
        Assert.True(box.Transform.Position.Y < 2.9f, "the box should be falling");
        Assert.True(rb.Velocity.Y < -1f);

        f.Run(3f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f); // a unit box: centre half a unit above the ground
        Assert.InRange(rb.Velocity.Length(), 0f, 0.05f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, -2f * 9.81f)]
    [InlineData(1f, -9.81f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float expectedVelocity)
    {
        var f = new PhysicsFixture();
        // High up and with no ground in the scene, so nothing stops the fall during the second.
        var (_, rb) = f.Box(new Vector2(0, 100));
        rb.GravityScale = scale;
        for (var i = 0; i < 50; i++) f.World.Step(0.02f); // one second

        Assert.InRange(rb.Velocity.Y, expectedVelocity - 0.05f, expectedVelocity + 0.05f);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass()
    {
        var f = new PhysicsFixture();
        var (_, rb) = f.Box(new Vector2(0, 10));
        rb.GravityScale = 0;
        rb.Mass = 4f;
        // (8, 2) / 4 = (2, 0.5). The force below in Impulse mode takes 8 / 4 = 2 off again and
        // leaves X at zero.
        rb.AddImpulse(new Vector2(8, 2));
        Assert.Equal(new Vector2(2f, 0.5f), rb.Velocity);

        rb.AddForce(new Vector2(-8, 0), ForceMode2D.Impulse);
        Assert.Equal(0f, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_kinematic_body_moves_where_told_and_pushes_a_dynamic_one()
    {
        var f = new PhysicsFixture();
        var (pusher, kinematic) = f.Box(new Vector2(0, 0.5f), RigidbodyType2D.Kinematic, name: "Pusher");
        var (crate, crateBody) = f.Box(new Vector2(1.5f, 0.5f), name: "Crate");
        crateBody.GravityScale = 0;

        for (var i = 1; i <= 50; i++)
        {
            // The target moves 0.05 per step and must be given again before each one. After 50
            // steps the pusher is at 2.5, and as both boxes are one unit wide, the crate's centre
            // has to be near 3.5 or beyond.
            kinematic.MovePosition(new Vector2(i * 0.05f, 0.5f));
            f.World.Step(0.02f);
        }

        Assert.InRange(pusher.Transform.Position.X, 2.49f, 2.51f);
        Assert.True(crate.Transform.Position.X > 3.3f, $"the crate should be shoved ahead, at {crate.Transform.Position.X}");
        Assert.Equal(Vector2.Zero, kinematic.Velocity); // a move lasts one step
    }

    [Fact]
    public void The_collision_matrix_lets_disabled_layers_pass_through()
    {
        var f = new PhysicsFixture();
        f.Ground(layer: 3);
        var (ghost, _) = f.Box(new Vector2(0, 2), layer: 4);
        var (solid, _) = f.Box(new Vector2(5, 2), layer: 5);
        f.World.SetLayerCollision(3, 4, false);

        // Set as (3, 4) and read as (4, 3): the order of the two layers does not matter.
        Assert.False(f.World.GetLayerCollision(4, 3));
        f.Run(1.5f);
        Assert.True(ghost.Transform.Position.Y < -2f, "layer 4 falls through layer 3");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Time_scale_zero_stops_physics()
    {
        var f = new PhysicsFixture();
        var (box, _) = f.Box(new Vector2(0, 5));
        f.Scene.Time.TimeScale = 0;
        f.Run(1f);
        // Compared exactly, because with time stopped the position must not change at all.
        Assert.Equal(5f, box.Transform.Position.Y);

        f.Scene.Time.TimeScale = 1;
        f.Run(0.2f);
        Assert.True(box.Transform.Position.Y < 5f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_write_back_is_not_mistaken_for_it()
    {
        var f = new PhysicsFixture();
        var (box, rb) = f.Box(new Vector2(0, 5));
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(1, 0);
        // This step writes the new position to the transform. If the next step took that for a
        // move by the user, the body would be teleported in error.
        f.World.Step(0.02f);
        Assert.Equal(0.02f, box.Transform.Position.X, 4);

        // A real move from outside: the body continues from 10, and one step at velocity 1 adds
        // 0.02.
        box.Transform.Position = new Vector2(10, 5);
        f.World.Step(0.02f);
        Assert.Equal(10.02f, box.Transform.Position.X, 4);
        Assert.Equal(1f, rb.Velocity.X, 4); // a teleport keeps the velocity
    }

    [Fact]
    public void A_body_under_a_moving_parent_rides_along()
    {
        var f = new PhysicsFixture();
        var platform = f.Scene.CreateObject("Platform");
        // Half its height below the object, so the platform's top is at y = 0 and a unit box
        // centred at 0.5 stands on it.
        platform.AddComponent(new BoxCollider2D { Size = new Vector2(4, 0.5f), Offset = new Vector2(0, -0.25f) });
        var (rider, _) = f.Box(new Vector2(0, 0.5f), name: "Rider");
        f.Run(0.5f); // settle
        rider.Transform.SetParent(platform.Transform);

        // The platform is animated by its transform, as a tween would.
        for (var i = 0; i < 60; i++)
        {
            platform.Transform.Position += new Vector2(0.05f, 0.01f);
            f.Scene.Tick(PhysicsFixture.Frame);
        }

        // 60 frames move the platform by 3 across and 0.6 up, so the rider should be near (3,
        // 1.1).
        Assert.InRange(rider.Transform.Position.X, 2.9f, 3.1f);
        Assert.InRange(rider.Transform.Position.Y, 1.05f, 1.2f);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var go = f.Scene.CreateObject("Cart");
        go.Transform.Position = new Vector2(0, 2);
        // Without rotation the wheel stays straight below the cart, which the resting height
        // depends on.
        go.AddComponent<Rigidbody2D>().FreezeRotation = true;
        // The wheel's lowest point is 1 + 0.25 below the cart's centre, hence the resting height
        // of 1.25.
        var wheel = go.CreateChild("Wheel", new Vector2(0, -1));
        var wheelCollider = wheel.AddComponent(new CircleCollider2D { Radius = 0.25f });
        f.Run(2f);

        Assert.Same(go.GetComponent<Rigidbody2D>(), wheelCollider.AttachedRigidbody);
        Assert.Equal(1, f.World.BodyCount - 1); // the ground's static body and the cart's
        Assert.InRange(go.Transform.Position.Y, 1.2f, 1.3f); // resting on the wheel
        Assert.InRange(wheelCollider.Bounds.Min.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Deactivating_and_destroying_remove_bodies_from_the_world()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (box, _) = f.Box(new Vector2(0, 0.5f));
        Assert.Equal(2, f.World.BodyCount);

        // The count is read without a step in between, so deactivating and activating must reach
        // the world at once.
        box.SetActive(false);
        Assert.Equal(1, f.World.BodyCount);
        box.SetActive(true);
        Assert.Equal(2, f.World.BodyCount);

        Component.Destroy(box);
        // The destroyed box is checked after one tick.
        f.Scene.Tick(PhysicsFixture.Frame);
        Assert.Equal(1, f.World.BodyCount);
    }

    [Fact]
    public void Mirroring_the_object_mirrors_its_offset_shapes()
    {
        var f = new PhysicsFixture();
        var go = f.Scene.CreateObject("Hero");
        go.AddComponent(new Rigidbody2D { GravityScale = 0, FreezeRotation = true });
        var hand = go.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), Offset = new Vector2(1, 0) });
        f.World.Step(0.02f);
        Assert.InRange(hand.Bounds.Center.X, 0.99f, 1.01f);

        // A scale of -1 in X turns the offset from 1 to -1, and the collider must follow at the
        // next step although the body itself has not moved.
        go.Transform.LocalScale = new Vector2(-1, 1);
        f.World.Step(0.02f);
        Assert.InRange(hand.Bounds.Center.X, -1.01f, -0.99f);
    }
}
