using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// Aether keeps spent contacts for reuse but makes a new one whenever its store is empty, so the first time
/// a level has more solid pairs near each other than ever before, a step allocates. The store is filled
/// while the world is still empty: two bodies of overlapping circles meet once and leave, giving their
/// contacts back. Done later, with a level in the world, or with more bodies (to grow Aether's tree too),
/// it renumbers Aether's proxies and changes the order the solver meets contacts in, and so how a level
/// plays: shipped levels' scripted runs came out different.
/// </summary>
internal static class AetherReserve
{
    // Far more than a level has at once: some forty solid pairs near each other in the busiest fight.
    const int Contacts = 256;

    static readonly AVector2 Meeting = new(0f, -1e5f);

    /// <summary>Fills an empty world's store of contacts.</summary>
    public static void Fill(World world)
    {
        var across = (int)MathF.Ceiling(MathF.Sqrt(Contacts));
        var moving = Circles(world, BodyType.Dynamic, across, Meeting);
        var still = Circles(world, BodyType.Static, across, Meeting);
        // Moving a body by hand makes Aether pair it at once, as the start of a step would.
        moving.SetTransform(Meeting, 0f);
        world.Remove(moving);
        world.Remove(still);
    }

    static Body Circles(World world, BodyType type, int count, AVector2 at)
    {
        var body = new Body { BodyType = type, Position = at };
        for (var i = 0; i < count; i++) body.CreateFixture(new CircleShape(0.5f, 1f));
        world.Add(body);
        return body;
    }
}
