using System.Numerics;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Engine.Tests.Physics;

/// <summary>
/// Steady play must not feed the garbage collector: after a warm-up (pools and lists grown, code jitted)
/// the same work again allocates nothing on this thread.
/// </summary>
public class PhysicsAllocationTests
{
    const float Step = 0.02f;
    const int WarmUp = 200;
    const int Measured = 300;

    static long AllocatedBy(Action work, int times)
    {
        for (var i = 0; i < WarmUp; i++) work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < times; i++) work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Counts calls without keeping anything, so the count itself allocates nothing.</summary>
    sealed class Tally : Behaviour, ITriggerListener, ICollisionListener
    {
        public int TriggerEnters, TriggerStays, CollisionEnters, CollisionStays;
        public void OnTriggerEnter2D(Collider2D other) => TriggerEnters++;
        public void OnCollisionEnter2D(Collision2D collision) => CollisionEnters++;
        public void OnTriggerStay2D(Collider2D other) => TriggerStays++;
        public void OnCollisionStay2D(Collision2D collision) => CollisionStays += collision.ContactCount > 0 ? 1 : 0;
    }

    [Fact]
    public void Bodies_sliding_on_the_ground_with_sensors_through_trigger_zones_allocate_nothing()
    {
        var f = new PhysicsFixture();
        var ground = f.Scene.CreateObject("Ground");
        ground.Transform.Position = new Vector2(0, -0.5f);
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(400, 1) });
        var zone = f.Scene.CreateObject("Zone");
        zone.Transform.Position = new Vector2(0, 1);
        zone.AddComponent(new BoxCollider2D { Size = new Vector2(400, 2), IsTrigger = true });
        var sliders = new List<Rigidbody2D>();
        Tally? tally = null;
        for (var i = 0; i < 10; i++)
        {
            var (go, rb) = f.Box(new Vector2(i * 3f, 0.5f), name: "Slider");
            rb.FreezeRotation = true;
            // A sensing area on a child, as enemies carry.
            var sense = go.CreateChild("Sense");
            sense.AddComponent(new BoxCollider2D { Size = new Vector2(2, 1), IsTrigger = true });
            tally ??= go.AddComponent<Tally>();
            sliders.Add(rb);
        }
        var direction = 1f;
        var steps = 0;
        void Slide()
        {
            // Back and forth, so nobody runs off the ground however long the test runs.
            if (++steps % 150 == 0) direction = -direction;
            foreach (var rb in sliders) rb.Velocity = rb.Velocity with { X = 3f * direction };
            f.World.Step(Step);
        }

        var allocated = AllocatedBy(Slide, Measured);

        Assert.Equal(0, allocated);
        // The calls really happened: resting on the ground, inside the zone.
        Assert.True(tally!.CollisionStays >= Measured, $"{tally.CollisionStays} stays on the ground");
        Assert.True(tally.TriggerStays >= Measured, $"{tally.TriggerStays} stays in the zone");
    }

    [Fact]
    public void Ray_casts_and_overlap_queries_allocate_nothing()
    {
        var f = new PhysicsFixture();
        f.Ground();
        for (var i = 0; i < 5; i++) f.Box(new Vector2(i * 2f, 0.5f), RigidbodyType2D.Static);
        f.World.Step(Step);
        var hits = new List<RaycastHit2D>();
        var found = new List<Collider2D>();
        var count = 0;
        void Query()
        {
            if (f.World.Raycast(new Vector2(-5, 0.5f), Vector2.UnitX, 20)) count++;
            count += f.World.RaycastAll(new Vector2(-5, 0.5f), Vector2.UnitX, 20, hits);
            count += f.World.OverlapBox(new Vector2(2, 0.5f), new Vector2(3, 1), 30f, found);
            count += f.World.OverlapCircle(new Vector2(4, 0.5f), 0.75f, found);
            count += f.World.OverlapCapsule(new Vector2(6, 0.5f), new Vector2(0.5f, 2f), CapsuleDirection2D.Vertical, 0f, found);
            count += f.World.OverlapPoint(new Vector2(8, 0.5f), found);
            if (f.World.OverlapCircle(new Vector2(0, 0.5f), 0.3f) is not null) count++;
        }

        var allocated = AllocatedBy(Query, Measured);

        Assert.Equal(0, allocated);
        Assert.True(count >= Measured * 7, $"only {count} hits");
    }

    [Fact]
    public void Overlap_boxes_of_a_different_size_each_time_allocate_nothing_and_each_reaches_as_far_as_its_own_size()
    {
        var f = new PhysicsFixture();
        // Unit boxes with their near sides at 1.5, 3.5, 5.5 and 7.5 to the right of the query's centre.
        for (var i = 1; i <= 4; i++) f.Box(new Vector2(i * 2f, 0.5f), RigidbodyType2D.Static);
        f.World.Step(Step);
        var found = new List<Collider2D>();
        var calls = 0;
        var wrong = 0;
        void Query()
        {
            // Sizes as the bounds of a turned collider give, some two hundred of them; the warm-up meets each once.
            var halfWidth = 0.3f + calls++ % 199 * 0.0203f;
            var expected = 0;
            var grazing = false;
            for (var i = 1; i <= 4; i++)
            {
                if (halfWidth > i * 2f - 0.5f) expected++;
                // Within Aether's skin of a near side the answer may go either way.
                grazing |= MathF.Abs(halfWidth - (i * 2f - 0.5f)) < 0.02f;
            }
            var count = f.World.OverlapBox(new Vector2(0, 0.5f), new Vector2(halfWidth * 2f, 0.5f), 0f, found);
            if (!grazing && count != expected) wrong++;
        }

        var allocated = AllocatedBy(Query, Measured);

        Assert.Equal(0, allocated);
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void Pooled_shots_put_away_and_fired_again_allocate_nothing_and_still_hit()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (shot, rb) = f.Box(new Vector2(0, 3), RigidbodyType2D.Kinematic, trigger: true, name: "Shot");
        var tally = shot.AddComponent<Tally>();
        var cycles = 0;
        void FireAndPutAway()
        {
            shot.SetActive(true);
            shot.Transform.Position = new Vector2(cycles % 7, 3);
            rb.Velocity = new Vector2(0, -10);
            for (var i = 0; i < 20; i++) f.World.Step(Step);
            shot.SetActive(false);
            f.World.Step(Step);
            cycles++;
        }

        var allocated = AllocatedBy(FireAndPutAway, 100);

        Assert.Equal(0, allocated);
        Assert.Equal(cycles, tally.TriggerEnters);
    }

    [Fact]
    public void A_figure_turning_round_and_a_collider_switching_to_trigger_and_back_allocate_nothing()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (enemy, rb) = f.Box(new Vector2(0, 0.5f), name: "Enemy");
        rb.FreezeRotation = true;
        var figure = enemy.CreateChild("Figure").Transform;
        figure.GameObject.AddComponent(new BoxCollider2D { Size = new Vector2(1, 0.5f), Offset = new Vector2(0.75f, 0), IsTrigger = true });
        var (lob, lobBody) = f.Box(new Vector2(5, 3), name: "Lob");
        var lobCollider = lob.GetComponent<BoxCollider2D>()!;
        var turns = 0;
        void TurnAndSwitch()
        {
            figure.LocalScale = new Vector2(++turns % 2 == 0 ? 1 : -1, 1);
            lobCollider.IsTrigger = !lobCollider.IsTrigger;
            lobBody.Velocity = Vector2.Zero;
            f.World.Step(Step);
        }

        var allocated = AllocatedBy(TurnAndSwitch, Measured);

        Assert.Equal(0, allocated);
        // The mirrored sensing area is really on the other side now.
        var expectedSide = turns % 2 == 0 ? 1 : -1;
        Assert.Equal(expectedSide * 0.75f, figure.GameObject.GetComponent<BoxCollider2D>()!.Bounds.Center.X, 2);
    }

    [Theory]
    [InlineData(true)] // trigger zones: our own pair records
    [InlineData(false)] // solid blocks: Aether's contacts as well
    public void The_first_moment_when_every_collider_touches_something_finds_its_records_made(bool zones)
    {
        // Once in a world of its own, so the code is compiled and the world below is met for the first time.
        Gather(new PhysicsFixture(), zones, out _);
        var f = new PhysicsFixture();
        var tallies = Gather(f, zones, out var allocated);

        Assert.Equal(0, allocated);
        Assert.All(tallies, t => Assert.Equal(1, zones ? t.TriggerEnters : t.CollisionEnters));
    }

    // A dozen: thirty moved in one step also grew a buffer inside Aether's broadphase, sized by use alone.
    const int Runners = 12;

    // Runners far from their zones, then all of them moved into their zones at once.
    static List<Tally> Gather(PhysicsFixture f, bool zones, out long allocated)
    {
        var runners = new List<Rigidbody2D>();
        var tallies = new List<Tally>();
        for (var i = 0; i < Runners; i++)
        {
            var zone = f.Scene.CreateObject("Zone");
            zone.Transform.Position = new Vector2(i * 3f, 0);
            zone.AddComponent(new BoxCollider2D { IsTrigger = zones });
            tallies.Add(zone.AddComponent(new Tally()));
            var (_, rb) = f.Box(new Vector2(i * 3f, 50), name: "Runner");
            rb.GravityScale = 0;
            runners.Add(rb);
        }
        f.World.Step(Step);
        allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Runners; i++) runners[i].Position = new Vector2(i * 3f, 0);
        f.World.Step(Step);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return tallies;
    }

    public enum Resize { ScaledArea, ScaledMirroredArea, SizeSet, SolidSizeSet }

    [Theory]
    [InlineData(Resize.ScaledArea)] // a cloud growing from a mouth: the area's object scaled
    [InlineData(Resize.ScaledMirroredArea)] // the same on a figure facing left
    [InlineData(Resize.SizeSet)] // the box's own size set
    [InlineData(Resize.SolidSizeSet)] // a solid box
    public void A_box_resized_every_step_allocates_nothing_and_senses_as_far_as_its_size_each_time(Resize how)
    {
        var f = new PhysicsFixture();
        var (owner, rb) = f.Box(new Vector2(0, 5), name: "Owner");
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        var facing = how == Resize.ScaledMirroredArea ? -1f : 1f;
        var figure = owner.CreateChild("Figure").Transform;
        figure.LocalScale = new Vector2(facing, 1);
        var area = figure.GameObject.CreateChild("Area", new Vector2(0.5f, 0));
        var trigger = how != Resize.SolidSizeSet;
        // A unit box reaching from the area's origin outwards along the facing.
        var box = area.AddComponent(new BoxCollider2D { Size = new Vector2(1, 0.5f), Offset = new Vector2(0.5f, 0), IsTrigger = trigger });
        // Marks along the way at 3, 6 and 9 m in front, each sensing on its own.
        var marks = new List<Tally>();
        for (var i = 1; i <= 3; i++)
        {
            var mark = f.Scene.CreateObject("Mark");
            mark.Transform.Position = new Vector2(facing * (0.5f + i * 3f), 5);
            mark.AddComponent(new BoxCollider2D { Size = new Vector2(0.2f, 0.2f), IsTrigger = true });
            marks.Add(mark.AddComponent(new Tally()));
        }
        var step = 0;
        var wrongReach = 0;
        void Grow()
        {
            // Out to ten metres and back over 40 steps, every length a new one.
            var phase = step++ % 40;
            var length = 1f + 9f * (phase < 20 ? phase / 20f : (40 - phase) / 20f) + step % 7 * 0.001f;
            if (how is Resize.SizeSet or Resize.SolidSizeSet)
            {
                box.Size = new Vector2(length, 0.5f);
                box.Offset = new Vector2(length / 2f, 0);
            }
            else area.Transform.LocalScale = new Vector2(length, 1);
            rb.Velocity = Vector2.Zero;
            f.World.Step(Step);
            var far = facing > 0 ? box.Bounds.Max.X : -box.Bounds.Min.X;
            if (MathF.Abs(far - (0.5f + length)) > 0.02f) wrongReach++;
        }

        var allocated = AllocatedBy(Grow, Measured);

        Assert.Equal(0, allocated);
        Assert.Equal(0, wrongReach);
        // Every trip out meets each mark once: 500 steps, 12.5 trips.
        Assert.All(marks, m => Assert.InRange(m.TriggerEnters, 12, 13));
    }

    [Theory]
    [InlineData(1f, 0f, 3f)] // facing right as built
    [InlineData(-1f, 30f, 3f)] // built facing left, on a turned figure
    [InlineData(1f, 0f, 517.3f)] // far along a level, where world matrices round off the placement
    public void A_figure_made_ready_to_turn_allocates_nothing_on_its_first_turn_and_senses_on_the_mirrored_side(float startScale, float figureAngle, float x)
    {
        var f = new PhysicsFixture();
        var (enemy, rb) = f.Box(new Vector2(x, 211.9f), name: "Enemy");
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        var figure = enemy.CreateChild("Figure", new Vector2(0.2f, 0.1f)).Transform;
        figure.LocalScale = new Vector2(startScale, 1);
        figure.LocalRotation = figureAngle;
        var sensor = figure.GameObject.CreateChild("HitBox", new Vector2(0.75f, 0.3f));
        var box = sensor.AddComponent(new BoxCollider2D { Size = new Vector2(1, 0.5f), IsTrigger = true });
        f.World.Step(Step);
        // The same step again before the turn, so the measure below sees only what the turn costs.
        f.World.Step(Step);
        var before = box.Bounds.Center;
        f.World.PrepareTurn(figure);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        figure.LocalScale = new Vector2(-startScale, 1);
        f.World.Step(Step);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal(0, allocated);
        // Where the turn puts it: mirrored across the figure's own upright axis.
        var pivot = figure.Position;
        var axis = Vector2.Transform(Vector2.UnitY, Matrix3x2.CreateRotation(figureAngle * MathF.PI / 180f));
        var offset = before - pivot;
        var mirrored = pivot + 2 * Vector2.Dot(offset, axis) * axis - offset;
        Assert.Equal(mirrored.X, box.Bounds.Center.X, 2);
        Assert.Equal(mirrored.Y, box.Bounds.Center.Y, 2);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_trigger_crossing_another_moving_body_enters_and_exits_once_on_both_sides(RigidbodyType2D otherType)
    {
        var f = new PhysicsFixture();
        var (runner, rb) = f.Box(new Vector2(0, 0), trigger: true, name: "Runner");
        rb.GravityScale = 0;
        rb.Velocity = new Vector2(5, 0);
        var (other, otherBody) = f.Box(new Vector2(4, 0), otherType, name: "Other");
        otherBody.GravityScale = 0;
        otherBody.Velocity = new Vector2(-1, 0);
        var runnerLog = runner.AddComponent<ContactLog>();
        var otherLog = other.AddComponent<ContactLog>();

        for (var i = 0; i < 100; i++) f.World.Step(Step);

        foreach (var log in new[] { runnerLog, otherLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
        }
    }

    [Theory]
    [InlineData(0f, -1f, true)] // down onto a thin floor
    [InlineData(1f, 0f, true)] // sideways into a thin wall
    [InlineData(0f, -1f, false)] // on a layer that ignores the floor's
    public void A_fast_small_body_stops_at_a_thin_wall_it_collides_with_and_allocates_nothing(float dx, float dy, bool collides)
    {
        var f = new PhysicsFixture();
        var direction = new Vector2(dx, dy);
        var wall = f.Scene.CreateObject("Wall");
        wall.Layer = 3;
        wall.AddComponent(new BoxCollider2D { Size = dy != 0 ? new Vector2(10, 0.05f) : new Vector2(0.05f, 10) });
        var (ball, rb) = f.Box(-5 * direction, layer: 4, name: "Ball");
        ball.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.1f, 0.1f);
        rb.GravityScale = 0;
        if (!collides) f.World.SetLayerCollision(3, 4, false);
        int shots = 0, through = 0;
        void Fire()
        {
            ball.Transform.Position = -5 * direction;
            // 2 m per step, twenty times the ball's size.
            rb.Velocity = 100 * direction;
            for (var i = 0; i < 10; i++) f.World.Step(Step);
            shots++;
            if (Vector2.Dot(ball.Transform.Position, direction) > 0) through++;
        }

        var allocated = AllocatedBy(Fire, 50);

        Assert.Equal(0, allocated);
        Assert.Equal(collides ? 0 : shots, through);
    }

    [Fact]
    public void A_fast_body_striking_a_thin_wall_at_a_slant_slides_along_it_instead_of_sticking()
    {
        var f = new PhysicsFixture();
        var wall = f.Scene.CreateObject("Wall");
        wall.AddComponent(new BoxCollider2D { Size = new Vector2(0.05f, 40) });
        var (ball, rb) = f.Box(new Vector2(-5, 0), name: "Ball");
        ball.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.1f, 0.1f);
        rb.GravityScale = 0;
        rb.FreezeRotation = true;
        // 1.2 m across and 0.6 m up per step, twelve times the ball's size: the wall is met in the fifth.
        rb.Velocity = new Vector2(60, 30);

        for (var i = 0; i < 10; i++) f.World.Step(Step);

        Assert.True(ball.Transform.Position.X < 0, $"the ball went through to {ball.Transform.Position.X}");
        // Its speed along the wall is kept and it slides on (at most the rest of the step it struck in is lost).
        Assert.Equal(30f, rb.Velocity.Y, 0.5f);
        Assert.Equal(0f, rb.Velocity.X, 0.5f);
        Assert.InRange(ball.Transform.Position.Y, 5.4f, 6.05f);
    }

    [Fact]
    public void A_fast_platform_rising_into_a_body_carries_it_instead_of_passing_through()
    {
        var f = new PhysicsFixture();
        var (platform, lift) = f.Box(Vector2.Zero, RigidbodyType2D.Kinematic, name: "Platform");
        platform.GetComponent<BoxCollider2D>()!.Size = new Vector2(4, 0.1f);
        var (box, rb) = f.Box(new Vector2(0, 2), name: "Box");
        box.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.2f, 0.2f);
        rb.GravityScale = 0;
        // 0.9 m per step: from just below the box to past it, were nothing to stop it.
        lift.Velocity = new Vector2(0, 45);

        for (var i = 0; i < 10; i++) f.World.Step(Step);

        Assert.True(box.Transform.Position.Y > platform.Transform.Position.Y,
            $"the box is at {box.Transform.Position.Y}, the platform at {platform.Transform.Position.Y}");
    }
}
