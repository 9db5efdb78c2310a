using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// An Aether body and the transform it follows: a Rigidbody2D's body, or the private static body of a
/// collider that has no Rigidbody2D above it. Remembers what was last synced so changes can be told apart.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, Transform anchor, Rigidbody2D? rigidbody)
    {
        Body = body;
        Anchor = anchor;
        Rigidbody = rigidbody;
        body.Tag = this;
    }

    public Body Body { get; }
    public Transform Anchor { get; }
    public Rigidbody2D? Rigidbody { get; }
    public List<Collider2D> Colliders { get; } = new();

    public int SyncedVersion;
    public AVector2 SyncedPosition;
    public float SyncedAngle;
    public int Depth;

    // Where the centre of mass stood and how the body was turned as the step began.
    public AVector2 StepStartCenter;
    public float StepStartAngle;

    /// <summary>Records the anchor's placement as the body's own (after a teleport or a write-back).</summary>
    public void MarkSynced(AVector2 position, float angle)
    {
        SyncedPosition = position;
        SyncedAngle = angle;
        SyncedVersion = Anchor.Version;
        foreach (var c in Colliders) c.SyncedVersion = c.Transform.Version;
    }
}
