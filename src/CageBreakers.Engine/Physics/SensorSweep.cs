using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Finds every trigger overlap after the step. Aether is kept out of it: its narrow phase tests each
/// sensor pair with distance proxies it makes anew every step, and it only pairs bodies when one is
/// dynamic, while a kinematic trigger (a bullet) must still notice static ground. Here the moving
/// bodies' fixtures look for what they overlap, with the colliders' kept proxies.
/// </summary>
internal sealed class SensorSweep
{
    /// <summary>For the world's contact filter: the solver sees solid pairs only.</summary>
    public static readonly CollisionFilterDelegate SolidPairsOnly = static (a, b) => !a.IsSensor && !b.IsSensor;

    readonly ContactTracker tracker;
    readonly QueryReportFixtureDelegate onCandidate;
    Fixture current = null!;
    int currentId;

    public SensorSweep(ContactTracker tracker)
    {
        this.tracker = tracker;
        onCandidate = OnCandidate;
    }

    public void Run(World world, List<PhysicsBody> bodies)
    {
        foreach (var pb in bodies)
        {
            var body = pb.Body;
            if (body.BodyType == BodyType.Static || !body.Enabled) continue;
            foreach (var collider in pb.Colliders)
            {
                currentId = collider.Id;
                foreach (var fixture in collider.Fixtures)
                {
                    current = fixture;
                    for (var i = 0; i < fixture.Shape.ChildCount; i++)
                    {
                        var box = ShapeOverlap.BoxOf(fixture, i);
                        world.QueryAABB(onCandidate, ref box);
                    }
                }
            }
        }
        current = null!;
    }

    bool OnCandidate(Fixture other)
    {
        var self = current;
        if (other.Body == self.Body) return true;
        if (!self.IsSensor && !other.IsSensor) return true;
        if (other.Tag is not Collider2D b || self.Tag is not Collider2D a) return true;
        // Two moving bodies meet twice in the sweep; the pair is tested from the collider with the lower id.
        if (other.Body.BodyType != BodyType.Static && b.Id < currentId) return true;
        if ((self.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & self.CollisionCategories) == 0) return true;
        if (ShapeOverlap.Test(self, other)) tracker.Touch(a, b);
        return true;
    }
}
