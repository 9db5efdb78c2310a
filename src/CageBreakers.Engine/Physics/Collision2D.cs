using System.Numerics;

namespace CageBreakers.Engine.Physics;

/// <summary>A point where two colliders touch; the normal points from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);

/// <summary>A solid contact as one of its two colliders sees it. Reused between calls.</summary>
public sealed class Collision2D
{
    readonly ContactPair pair;
    readonly bool seenByA;

    internal Collision2D(ContactPair pair, bool seenByA)
    {
        this.pair = pair;
        this.seenByA = seenByA;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider2D Collider => seenByA ? pair.B : pair.A;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OwnCollider => seenByA ? pair.A : pair.B;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body minus the receiver's, at the time of the call.</summary>
    public Vector2 RelativeVelocity { get; internal set; }

    /// <summary>Contact points of this step; none on exit.</summary>
    public int ContactCount => pair.PointCount;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)pair.PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        var p = pair.Points[index];
        return new ContactPoint2D(p.Point, seenByA ? -p.Normal : p.Normal);
    }

    /// <summary>The first contact's normal (zero without contacts).</summary>
    public Vector2 Normal => pair.PointCount > 0 ? GetContact(0).Normal : Vector2.Zero;
}
