using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Keeps fast bodies from passing through things in one step. Aether's own pass is off for every body: it
/// builds two new distance proxies for every pair it looks at. Instead, after the step, each body that
/// moved far enough is swept from where it stood to where it ended against what its path meets, with the
/// colliders' kept proxies. A body takes part when it asks to (a bullet) or moved more than half its
/// thinnest solid part, which is where a plain step could carry it through something.
/// At the first touch the pair's approach is taken out of the velocity (a bounce kept), and the body goes
/// on for the rest of the step with what is left, sliding along or stopped, swept again from there. A
/// kinematic body (a platform) is not stopped: the dynamic body it meets is the one that gives way.
/// Kinematic bodies meet neither static nor kinematic ones, as in the solver.
/// </summary>
internal sealed class ContinuousCollision
{
    const float ShareOfThinnest = 0.5f;

    // What a body meets can be thin too (ledges, a ground outline that is a bare edge): past this much
    // travel in one step a body takes part whatever its own size.
    const float ThinnestObstacle = 0.12f;

    // Below this no body passes through anything (Aether's slop).
    const float NegligibleTravel = 0.005f;

    // Touches handled for one body in one step; past them the rest of its step is dropped.
    const int MostTouches = 4;

    readonly World world;
    // Passed by reference to Aether, so not readonly.
    TOIInput input = new() { TMax = 1f };
    readonly QueryReportFixtureDelegate onCandidate;
    readonly List<Fixture> candidates = new();
    readonly List<Touch> touches = new();
    Body moving = null!;
    // The part of the step still to sweep starts at this share of it.
    float from;

    struct Touch
    {
        public Body Other;
        public float Time;
        public Fixture Self, OtherFixture;
        public int SelfChild, OtherChild;
    }

    public ContinuousCollision(World world)
    {
        this.world = world;
        onCandidate = OnCandidate;
    }

    /// <summary>Room for this many fixtures met, and touches found, in one body's sweep.</summary>
    public void Reserve(int count)
    {
        candidates.EnsureCapacity(count);
        touches.EnsureCapacity(count);
    }

    /// <summary>Every body leaves Aether's own pass (a body taken out of the world and put back keeps this).</summary>
    public static void Exclude(Body body)
    {
        body.IsBullet = false;
        body.IgnoreCCD = true;
    }

    /// <summary>Notes where the moving bodies stand before the step.</summary>
    public static void Begin(List<PhysicsBody> movingBodies)
    {
        foreach (var pb in movingBodies)
        {
            pb.StepStartCenter = pb.Body.WorldCenter;
            pb.StepStartAngle = pb.Body.Rotation;
        }
    }

    /// <summary>After the step: sweeps the bodies that moved far and mends what passed through something.</summary>
    public void Run(List<PhysicsBody> movingBodies, float dt)
    {
        foreach (var pb in movingBodies)
        {
            var body = pb.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled || !body.Awake) continue;
            var travel = (body.WorldCenter - pb.StepStartCenter).Length();
            var turn = MathF.Abs(body.Rotation - pb.StepStartAngle);
            if (travel + turn < NegligibleTravel || !Measure(pb, out var thinnest, out var reach)) continue;
            var fast = travel + turn * reach > MathF.Min(ShareOfThinnest * thinnest, ThinnestObstacle);
            if (!fast && !(pb.Rigidbody?.IsBullet ?? false)) continue;
            if (body.BodyType == BodyType.Dynamic) SweepDynamic(pb, dt);
            else SweepKinematic(pb, dt);
        }
        moving = null!;
        candidates.Clear();
        touches.Clear();
        input.ProxyA = default;
        input.ProxyB = default;
    }

    void SweepDynamic(PhysicsBody pb, float dt)
    {
        var body = pb.Body;
        var sweep = SweepOf(pb);
        from = 0f;
        var touched = false;
        var approached = false;
        for (var n = 0; n < MostTouches; n++)
        {
            if (!FindTouches(pb, ref sweep)) break;
            var first = touches[0];
            foreach (var t in touches)
                if (t.Time < first.Time) first = t;
            touched = true;
            var at = from + (1f - from) * first.Time;
            sweep.Advance(at);
            var velocity = Respond(body, ref sweep, first, at, out var approaching);
            approached |= approaching;
            // On from the touch with what is left of the velocity, to be swept again.
            sweep.C = sweep.C0 + velocity * ((1f - at) * dt);
            from = at;
            if (n == MostTouches - 1) sweep.C = sweep.C0;
        }
        // Touches that were all partings (a body leaving a corner it rests on meets it again at once, each
        // time) stop nothing: the step stands as the solver left it, or the body would stand still for good.
        if (!touched || !approached) return;
        sweep.GetTransform(out var end, 1f);
        body.SetTransform(ref end.p, sweep.A);
    }

    void SweepKinematic(PhysicsBody pb, float dt)
    {
        var sweep = SweepOf(pb);
        from = 0f;
        if (!FindTouches(pb, ref sweep)) return;
        // Each body met gives way at its own first touch.
        for (var k = 0; k < touches.Count; k++)
        {
            var first = touches[k];
            if (first.Other == null) continue;
            for (var m = k + 1; m < touches.Count; m++)
                if (touches[m].Other == first.Other)
                {
                    if (touches[m].Time < first.Time) first = touches[m];
                    touches[m] = default;
                }
            var riderSweep = SweepOf((PhysicsBody)first.Other.Tag);
            riderSweep.Advance(first.Time);
            var platformAt = sweep;
            platformAt.Advance(first.Time);
            var velocity = Respond(first.Other, ref riderSweep, platformAt, first, first.Time);
            riderSweep.C = riderSweep.C0 + velocity * ((1f - first.Time) * dt);
            riderSweep.GetTransform(out var end, 1f);
            first.Other.SetTransform(ref end.p, first.Other.Rotation);
        }
    }

    /// <summary>Fills <see cref="touches"/> with the first touch of each pair the body's remaining sweep meets.</summary>
    bool FindTouches(PhysicsBody pb, ref Sweep sweep)
    {
        var body = pb.Body;
        touches.Clear();
        sweep.GetTransform(out var start, 0f);
        sweep.GetTransform(out var end, 1f);
        if (!SweptBox(pb, ref start, ref end, out var box)) return false;

        moving = body;
        candidates.Clear();
        world.QueryAABB(onCandidate, ref box);
        if (candidates.Count == 0) return false;

        input.SweepA = sweep;
        var filter = world.ContactManager.ContactFilter;
        foreach (var other in candidates)
        {
            input.SweepB = RemainingSweepOf(other.Body);
            input.SweepB.GetTransform(out var otherEnd, 1f);
            foreach (var c in pb.Colliders)
            {
                if (c.IsTrigger) continue;
                foreach (var self in c.Fixtures)
                {
                    if (!Collides(self, other) || (filter is not null && !filter(self, other))) continue;
                    for (var i = 0; i < self.Shape.ChildCount; i++)
                        for (var j = 0; j < other.Shape.ChildCount; j++)
                        {
                            other.Shape.ComputeAABB(out var otherBox, ref otherEnd, j);
                            if (!AABB.TestOverlap(ref otherBox, ref box)) continue;
                            input.ProxyA = ShapeOverlap.ProxyOf(self, i);
                            input.ProxyB = ShapeOverlap.ProxyOf(other, j);
                            TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
                            if (output.State != TOIOutputState.Touching || !(output.T < 1f)) continue;
                            // A pair in contact since the step began is the solver's: it has stopped or pushed it.
                            if (Touching(body, self, i, other, j)) continue;
                            touches.Add(new Touch { Other = other.Body, Time = output.T, Self = self, SelfChild = i, OtherFixture = other, OtherChild = j });
                        }
                }
            }
        }
        return touches.Count > 0;
    }

    /// <summary>A dynamic body's velocity once its approach to what it touched is taken out; a dynamic other takes its share.</summary>
    AVector2 Respond(Body body, ref Sweep sweep, Touch touch, float at, out bool approached)
    {
        var otherSweep = RemainingSweepOf(touch.Other);
        otherSweep.Advance(at);
        return Respond(body, ref sweep, otherSweep, touch, at, out approached);
    }

    AVector2 Respond(Body body, ref Sweep sweep, Sweep otherSweep, Touch touch, float at) => Respond(body, ref sweep, otherSweep, touch, at, out _);

    /// <summary><paramref name="approached"/>: the two were closing on each other (false: parting or side by side).</summary>
    AVector2 Respond(Body body, ref Sweep sweep, Sweep otherSweep, Touch touch, float at, out bool approached)
    {
        approached = false;
        // The touch is seen from the body giving way: its own fixture is A.
        var selfIsA = touch.Self.Body == body;
        var selfFixture = selfIsA ? touch.Self : touch.OtherFixture;
        var otherFixture = selfIsA ? touch.OtherFixture : touch.Self;
        var selfChild = selfIsA ? touch.SelfChild : touch.OtherChild;
        var otherChild = selfIsA ? touch.OtherChild : touch.SelfChild;
        var other = otherFixture.Body;

        sweep.GetTransform(out var self, 0f);
        otherSweep.GetTransform(out var them, 0f);
        var distance = new DistanceInput
        {
            ProxyA = ShapeOverlap.ProxyOf(selfFixture, selfChild),
            ProxyB = ShapeOverlap.ProxyOf(otherFixture, otherChild),
            TransformA = self,
            TransformB = them,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, distance);
        var normal = output.PointB - output.PointA;
        if (normal.LengthSquared() < 1e-12f) normal = (sweep.C - sweep.C0) - (otherSweep.C - otherSweep.C0);
        var velocity = body.LinearVelocity;
        if (normal.LengthSquared() < 1e-12f) return velocity;
        normal.Normalize();

        var otherVelocity = other.BodyType == BodyType.Static ? AVector2.Zero : other.GetLinearVelocityFromWorldPoint(output.PointB);
        var relative = velocity - otherVelocity;
        var approach = relative.X * normal.X + relative.Y * normal.Y;
        if (approach <= 0f) return velocity;
        approached = true;
        var bounce = approach > Settings.VelocityThreshold ? MathF.Max(selfFixture.Restitution, otherFixture.Restitution) : 0f;
        var change = (1f + bounce) * approach;
        if (other.BodyType == BodyType.Dynamic)
        {
            // Each gives way as much as the other outweighs it.
            var share = other.Mass / (body.Mass + other.Mass);
            other.LinearVelocity += normal * (change * (1f - share));
            change *= share;
        }
        velocity -= normal * change;
        body.LinearVelocity = velocity;
        return velocity;
    }

    bool OnCandidate(Fixture other)
    {
        var otherBody = other.Body;
        if (otherBody == moving || other.IsSensor || otherBody.Tag is not PhysicsBody) return true;
        if (moving.BodyType != BodyType.Dynamic && otherBody.BodyType != BodyType.Dynamic) return true;
        // A chain is met once for each segment near the path.
        foreach (var seen in candidates)
            if (ReferenceEquals(seen, other)) return true;
        candidates.Add(other);
        return true;
    }

    static bool Collides(Fixture a, Fixture b) =>
        !a.IsSensor && (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;

    static bool Touching(Body body, Fixture self, int selfChild, Fixture other, int otherChild)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching) continue;
            if (contact.FixtureA == self && contact.ChildIndexA == selfChild && contact.FixtureB == other && contact.ChildIndexB == otherChild) return true;
            if (contact.FixtureB == self && contact.ChildIndexB == selfChild && contact.FixtureA == other && contact.ChildIndexA == otherChild) return true;
        }
        return false;
    }

    /// <summary>Another body's motion over the part of the step still to sweep.</summary>
    Sweep RemainingSweepOf(Body other)
    {
        var sweep = SweepOf((PhysicsBody)other.Tag);
        if (from > 0f) sweep.Advance(from);
        return sweep;
    }

    /// <summary>The body's motion over the step; a static body stands still.</summary>
    static Sweep SweepOf(PhysicsBody pb)
    {
        var body = pb.Body;
        var still = body.BodyType == BodyType.Static;
        return new Sweep
        {
            LocalCenter = body.LocalCenter,
            C0 = still ? body.WorldCenter : pb.StepStartCenter,
            A0 = still ? body.Rotation : pb.StepStartAngle,
            C = body.WorldCenter,
            A = body.Rotation,
            Alpha0 = 0f,
        };
    }

    /// <summary>The box around the body's solid colliders at both ends of the sweep.</summary>
    static bool SweptBox(PhysicsBody pb, ref AetherTransform start, ref AetherTransform end, out AABB box)
    {
        box = default;
        var any = false;
        foreach (var c in pb.Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var f in c.Fixtures)
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var a, ref start, child);
                    f.Shape.ComputeAABB(out var b, ref end, child);
                    a.Combine(ref b);
                    if (any) box.Combine(ref a);
                    else box = a;
                    any = true;
                }
        }
        return any;
    }

    /// <summary>The smallest side of the solid colliders' boxes in the body's frame (a collider made of several
    /// shapes, a capsule, counts as one), and how far they reach from the body's origin.</summary>
    static bool Measure(PhysicsBody pb, out float thinnest, out float reach)
    {
        thinnest = float.PositiveInfinity;
        reach = 0f;
        var identity = AetherTransform.Identity;
        foreach (var c in pb.Colliders)
        {
            if (c.IsTrigger || c.Fixtures.Count == 0) continue;
            AABB whole = default;
            var first = true;
            foreach (var f in c.Fixtures)
                for (var child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out var box, ref identity, child);
                    if (first) whole = box;
                    else whole.Combine(ref box);
                    first = false;
                }
            var low = whole.LowerBound;
            var high = whole.UpperBound;
            thinnest = MathF.Min(thinnest, MathF.Min(high.X - low.X, high.Y - low.Y));
            var x = MathF.Max(MathF.Abs(low.X), MathF.Abs(high.X));
            var y = MathF.Max(MathF.Abs(low.Y), MathF.Abs(high.Y));
            reach = MathF.Max(reach, MathF.Sqrt(x * x + y * y));
        }
        return thinnest < float.PositiveInfinity;
    }
}
