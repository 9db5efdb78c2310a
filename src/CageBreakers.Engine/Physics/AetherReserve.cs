using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Grows what Aether keeps for reuse before play needs it. Aether makes a new contact whenever its store of
/// spent ones is empty, and grows its tree's nodes and the stack its searches use the first time the tree
/// is bigger or deeper than before, so the first busy moment of a level would allocate. Here bodies made
/// for the purpose, far from everything, join the world for a moment: two of overlapping circles meet and
/// make contacts, and a crowd of circles as big as the reserve deepens the tree for one search over the
/// whole world. Leaving, they give everything back to Aether's stores.
/// </summary>
internal sealed class AetherReserve
{
    // Out of the way of anything a level holds, and of each other.
    static readonly AVector2 Meeting = new(0f, -1e5f);
    static readonly AVector2 Crowd = new(1e3f, -1e5f);
    static readonly AABB Everywhere = new(new AVector2(-1e7f, -1e7f), new AVector2(1e7f, 1e7f));

    readonly World world;
    readonly QueryReportFixtureDelegate onAny = static _ => true;
    int reserved;

    public AetherReserve(World world) => this.world = world;

    /// <summary>Makes sure Aether holds this many contacts and room for this many more fixtures in its tree.</summary>
    public void Reserve(int count)
    {
        if (count <= reserved || world.IsLocked) return;
        var across = (int)MathF.Ceiling(MathF.Sqrt(count - reserved));
        var moving = Circles(BodyType.Dynamic, Meeting, across);
        var still = Circles(BodyType.Static, Meeting, across);
        var crowd = Circles(BodyType.Static, Crowd, count);
        world.Add(moving);
        world.Add(still);
        world.Add(crowd);
        // Moving a body by hand makes Aether pair it at once, as the start of a step would.
        moving.SetTransform(Meeting, 0f);
        var everywhere = Everywhere;
        world.QueryAABB(onAny, ref everywhere);
        world.Remove(moving);
        world.Remove(still);
        world.Remove(crowd);
        reserved = count;
    }

    static Body Circles(BodyType type, AVector2 at, int count)
    {
        var body = new Body { BodyType = type, Position = at };
        for (var i = 0; i < count; i++) body.CreateFixture(new CircleShape(0.5f, 1f));
        return body;
    }
}
