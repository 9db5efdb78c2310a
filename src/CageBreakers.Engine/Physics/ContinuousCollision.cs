using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Picks, step by step, the bodies Aether's continuous collision pass looks after. That pass only keeps
/// fast bodies from passing through things, but it builds two new distance proxies for every pair it
/// looks at, so bodies merely sliding on the ground would cost garbage every step. A body takes part in
/// a step when it asks to (a bullet) or moves more than half its thinnest solid part, which is where a
/// plain step could carry it through something.
/// </summary>
internal static class ContinuousCollision
{
    const float ShareOfThinnest = 0.5f;

    // What a body meets can be thin too (ledges, a ground outline that is a bare edge): past this much
    // travel in one step a body takes part whatever its own size.
    const float ThinnestObstacle = 0.12f;

    // Below this no body passes through anything (Aether's slop).
    const float NegligibleTravel = 0.005f;

    /// <summary>Static bodies never ask: the moving body of a pair decides.</summary>
    public static void Exclude(Body staticBody) => staticBody.IgnoreCCD = true;

    /// <summary>Marks the bodies that need the pass in the coming step: a dynamic body as a bullet, a kinematic one by not ignoring it.</summary>
    public static void Mark(List<PhysicsBody> movingBodies, float gravity, float dt)
    {
        foreach (var pb in movingBodies)
        {
            var body = pb.Body;
            var asked = pb.Rigidbody?.IsBullet ?? false;
            var needed = body.BodyType != BodyType.Static && (asked || IsFast(pb, gravity, dt));
            if (body.BodyType == BodyType.Dynamic)
            {
                body.IgnoreCCD = false;
                body.IsBullet = needed;
            }
            else
            {
                body.IgnoreCCD = !needed;
                body.IsBullet = asked;
            }
        }
    }

    static bool IsFast(PhysicsBody pb, float gravity, float dt)
    {
        var body = pb.Body;
        if (!body.Enabled || !body.Awake) return false;
        var speed = body.LinearVelocity.Length();
        if (body.BodyType == BodyType.Dynamic) speed += gravity * MathF.Abs(pb.Rigidbody?.GravityScale ?? 1f) * dt;
        var travel = speed * dt;
        var turn = MathF.Abs(body.AngularVelocity) * dt;
        if (travel + turn < NegligibleTravel) return false;
        return Measure(pb, out var thinnest, out var reach) && travel + turn * reach > MathF.Min(ShareOfThinnest * thinnest, ThinnestObstacle);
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
