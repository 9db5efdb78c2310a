using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Finds trigger overlaps the solver never looks at: it only pairs bodies when one is dynamic, but a
/// kinematic trigger (a bullet) must still notice static ground, and a kinematic body a static trigger.
/// </summary>
internal sealed class SensorSweep
{
    readonly ContactTracker tracker;
    readonly QueryReportFixtureDelegate onCandidate;
    Fixture current = null!;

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
            if (body.BodyType != BodyType.Kinematic || !body.Enabled) continue;
            foreach (var collider in pb.Colliders)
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
        current = null!;
    }

    bool OnCandidate(Fixture other)
    {
        var self = current;
        if (other.Body == self.Body || other.Body.BodyType == BodyType.Dynamic) return true;
        if (!self.IsSensor && !other.IsSensor) return true;
        if ((self.CollidesWith & other.CollisionCategories) == 0 || (other.CollidesWith & self.CollisionCategories) == 0) return true;
        if (self.Tag is not Collider2D a || other.Tag is not Collider2D b) return true;
        if (ShapeOverlap.Test(self, other)) tracker.Touch(a, b);
        return true;
    }
}
