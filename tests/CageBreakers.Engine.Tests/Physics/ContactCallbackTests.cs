/*
 * Checks which enter, stay and exit calls listeners get from the physics world, and when. Each
 * test builds its objects with PhysicsFixture, hangs a ContactLog on those it watches, runs the
 * simulation and then reads the log's counts and order. Counts add up over a whole test, so later
 * asserts include earlier calls.
 */
using System.Numerics;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// The zone gets no Rigidbody2D; the tests bring the body that meets it.
    /// </summary>
    static GameObject Zone(PhysicsFixture f, Vector2 at, Vector2 size)
    {
        var zone = f.Scene.CreateObject("Zone");
        zone.Transform.Position = at;
        zone.AddComponent(new BoxCollider2D { Size = size, IsTrigger = true });
        return zone;
    }

    [Fact]
    public void Crossing_a_trigger_gives_one_enter_stays_while_inside_and_one_exit_on_both_sides()
    {
        var f = new PhysicsFixture();
        var zoneLog = Zone(f, new Vector2(5, 0), new Vector2(2, 2)).AddComponent<ContactLog>();
        var (runner, rb) = f.Box(new Vector2(0, 0), name: "Runner");
        var runnerLog = runner.AddComponent<ContactLog>();
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(5, 0);

        // Box edges touch the zone from x = 3.5 to 6.5: 3 m at 5 m/s is 0.6 s, 30 steps.
        for (var i = 0; i < 100; i++) f.World.Step(0.02f);

        // The trigger belongs to the zone alone, yet both objects must hear of the pair, each with
        // the other's name.
        foreach (var (log, other) in new[] { (zoneLog, "Runner"), (runnerLog, "Zone") })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            // The runner covers 0.1 m per step, so about 30 steps overlap; the range leaves room
            // for the steps at either edge.
            Assert.InRange(log.Count("TriggerStay"), 27, 31);
            Assert.Equal("TriggerEnter:" + other, log.Calls[0]);
            Assert.Equal("TriggerExit:" + other, log.Calls[^1]);
            Assert.Equal(0, log.Count("CollisionEnter"));
        }
    }

    /// <summary>
    /// Aether makes no contact between a kinematic and a static body, so this call cannot come from
    /// its contacts. The bullet's lower side starts at 1.5 m and at 5 m/s reaches the ground after
    /// 0.3 s, within the run.
    /// </summary>
    [Fact]
    public void A_kinematic_trigger_notices_static_ground()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (bullet, rb) = f.Box(new Vector2(0, 2), RigidbodyType2D.Kinematic, trigger: true, name: "Bullet");
        var log = bullet.AddComponent<ContactLog>();
        rb.Velocity = new Vector2(0, -5);

        f.Run(0.5f);

        Assert.Equal(1, log.Count("TriggerEnter"));
        Assert.Equal("TriggerEnter:Ground", log.Calls[0]);
    }

    [Fact]
    public void Landing_gives_a_collision_enter_with_an_upward_normal_and_leaving_an_exit()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (box, rb) = f.Box(new Vector2(0, 1.5f));
        var log = box.AddComponent<ContactLog>();

        f.Run(1.5f);
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.True(log.Count("CollisionStay") > 10);
        // The box's own listener is given the normal pointing from the ground towards the box.
        Assert.InRange(log.LastNormal.Y, 0.99f, 1.01f);

        rb.AddImpulse(new Vector2(0, 8));
        // The run must end before the box lands again, or a new enter would be the last call.
        f.Run(0.3f);
        Assert.Equal(1, log.Count("CollisionExit"));
        Assert.Equal("CollisionExit:Ground", log.Calls[^1]);
    }

    [Fact]
    public void A_collider_that_leaves_the_world_ends_its_pairs_with_an_exit()
    {
        var f = new PhysicsFixture();
        var zoneLog = Zone(f, Vector2.Zero, new Vector2(4, 4)).AddComponent<ContactLog>();
        var (visitor, rb) = f.Box(Vector2.Zero, name: "Visitor");
        rb.GravityScale = 0;
        f.Run(0.1f);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        // The visitor never moves: only leaving the simulation can end the overlap. Switching off
        // the object and, further down, just its collider must both give an exit, and coming back
        // a fresh enter.
        visitor.SetActive(false);
        f.Run(0.1f);
        Assert.Equal(1, zoneLog.Count("TriggerExit"));

        visitor.SetActive(true);
        f.Run(0.1f);
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));

        visitor.GetComponent<BoxCollider2D>()!.Enabled = false;
        f.Run(0.1f);
        Assert.Equal(2, zoneLog.Count("TriggerExit"));
    }

    [Fact]
    public void Listeners_that_move_deactivate_and_destroy_things_run_after_the_step()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var crates = new List<GameObject>();
        for (var i = 0; i < 4; i++) crates.Add(f.Box(new Vector2(i * 2, 0.5f + i * 0.1f), name: "Crate" + i).Object);
        var (hammer, _) = f.Box(new Vector2(3, 4), name: "Hammer");
        var log = hammer.AddComponent<ContactLog>();
        // The hammer strikes Crate1, so the crate passed in is also crates[1]: it is deactivated
        // and then taken out of the simulation too. The ground is let through because the hammer
        // lands on it after its jump.
        log.OnEnter = other =>
        {
            // Each of these would break Aether if done inside its step.
            if (other.Name == "Ground") return;
            other.GameObject.SetActive(false);
            Component.Destroy(crates[0]);
            crates[1].GetComponent<Rigidbody2D>()!.Simulated = false;
            hammer.Transform.Position = new Vector2(20, 4);
        };
        // Puts the hammer above Crate1 at x = 2 before the first step.
        hammer.Transform.Position = new Vector2(2, 4);

        f.Run(2f);

        Assert.False(crates[1].ActiveInHierarchy && crates[1].GetComponent<Rigidbody2D>()!.Simulated);
        Assert.True(crates[0].IsDestroyed);
        // The ground is 40 m wide and centred on 0, so at x = 20 the hammer rests with half its
        // width on the edge, its centre 0.5 m up.
        Assert.InRange(hammer.Transform.Position.X, 19.9f, 20.1f);
        Assert.InRange(hammer.Transform.Position.Y, 0.45f, 0.55f); // still simulated after all that
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_the_body_object()
    {
        var f = new PhysicsFixture();
        Zone(f, new Vector2(0, 0), new Vector2(2, 2));
        var hero = f.Scene.CreateObject("Hero");
        hero.Transform.Position = new Vector2(0, 5);
        hero.AddComponent(new Rigidbody2D { GravityScale = 0 });
        var heroLog = hero.AddComponent<ContactLog>();
        // Five metres below the hero at y = 5, the feet lie at the zone's centre. The hero has the
        // body but no collider, so its call can only come through the child.
        var feet = hero.CreateChild("Feet", new Vector2(0, -5));
        feet.AddComponent(new CircleCollider2D { Radius = 0.2f });
        var feetLog = feet.AddComponent<ContactLog>();
        var disabledLog = feet.AddComponent<ContactLog>();
        disabledLog.Enabled = false;

        f.Run(0.1f);

        Assert.Equal(1, heroLog.Count("TriggerEnter"));
        Assert.Equal(1, feetLog.Count("TriggerEnter"));
        Assert.Empty(disabledLog.Calls);
    }
}
