/*
 * Holds what ContactTracker knows about one touching pair, from first touch to exit. The tracker
 * pops a record from its pool, calls Start, gathers points from solid contacts each step, and
 * calls Clear once the exit is delivered. Both Collision2D views read this record live, so their
 * contents change with it.
 */
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace CageBreakers.Engine.Physics;

/// <summary>Two colliders that touch, tracked across steps so enter, stay and exit can be told apart. Pooled.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public ContactPair()
    {
        ForA = new Collision2D(this, seenByA: true);
        ForB = new Collision2D(this, seenByA: false);
    }

    public Collider2D A = null!;
    public Collider2D B = null!;
    public GameObject? BodyObjectA;
    public GameObject? BodyObjectB;
    public bool IsTrigger;
    public bool IsNew;
    public bool Ended;
    public int SeenStep;
    public long Key;

    /// <summary>Points with normals from A towards B.</summary>
    public readonly ContactPoint2D[] Points = new ContactPoint2D[MaxPoints];
    public int PointCount;

    public readonly Collision2D ForA;
    public readonly Collision2D ForB;

    public void Start(Collider2D a, Collider2D b, bool trigger, long key)
    {
        A = a;
        B = b;
        // Kept from the first touch, so the exit still reaches the body's object if the collider
        // has lost its body by then.
        BodyObjectA = a.AttachedRigidbody?.GameObject;
        BodyObjectB = b.AttachedRigidbody?.GameObject;
        IsTrigger = trigger;
        IsNew = true;
        Ended = false;
        Key = key;
        PointCount = 0;
        SeenStep = -1;
    }

    public void AddPoints(Contact contact)
    {
        var count = contact.Manifold.PointCount;
        if (count == 0) return;
        contact.GetWorldManifold(out var normal, out var points);
        var n = normal.ToNumerics();
        // Aether's normal runs from its FixtureA to FixtureB, but Touch orders A and B by Id, so
        // the two can disagree.
        if (contact.FixtureA.Tag != A) n = -n;
        // Several contacts can feed one pair, as with a capsule's three shapes; points past the
        // fourth are dropped.
        for (var i = 0; i < count && PointCount < MaxPoints; i++)
            Points[PointCount++] = new ContactPoint2D(points[i].ToNumerics(), n);
    }

    public void Clear()
    {
        A = null!;
        B = null!;
        BodyObjectA = BodyObjectB = null;
        PointCount = 0;
    }
}
