using System.Numerics;
using CageBreakers.Engine.Rendering;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace CageBreakers.Engine.Physics;

/// <summary>
/// A shape that takes part in physics. It belongs to the nearest Rigidbody2D on its object or a parent
/// (colliders on children make a compound body); with none, it is static where its transform is. Its
/// layer is the object's layer. A trigger reports overlaps and pushes nothing.
/// </summary>
public abstract class Collider2D : Component
{
    Vector2 offset;
    bool isTrigger;
    PhysicsMaterial2D material = PhysicsMaterial2D.Default;

    // The fixtures in the world, and the last two sets taken off it, newest first.
    internal FixtureSet Built = new();
    internal FixtureSet Spare = new();
    internal FixtureSet OlderSpare = new();
    internal int ShapeVersion;
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal Rigidbody2D? Owner;
    internal int SyncedVersion;
    internal int AppliedLayer = -1;
    internal int Id;
    internal int PairCount;

    /// <summary>The private static body last used while no Rigidbody2D was above; kept for the next time.</summary>
    internal PhysicsBody? SpareStaticBody;

    internal List<Fixture> Fixtures => Built.Fixtures;
    internal Matrix3x2 Placement => Built.Placement;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; ShapeChanged(); }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // A trigger carries no mass, so the fixtures change; the shape does not, so the other kind's
            // fixtures, if kept, come back.
            Rebuild();
        }
    }

    public PhysicsMaterial2D Material
    {
        get => material;
        set
        {
            material = value ?? PhysicsMaterial2D.Default;
            foreach (var f in Fixtures)
            {
                f.Friction = material.Friction;
                f.Restitution = material.Bounciness;
            }
        }
    }

    /// <summary>The body this collider moves with, or null when it is static or not simulated.</summary>
    public Rigidbody2D? AttachedRigidbody => Body?.Rigidbody;

    /// <summary>True while the collider is in the physics world.</summary>
    public bool IsSimulated => Body is not null && Body.Body.Enabled;

    /// <summary>World-space box around the collider as last placed in the world; empty at its position when not simulated.</summary>
    public Rect Bounds
    {
        get
        {
            var any = false;
            AABB total = default;
            foreach (var f in Fixtures)
                for (var i = 0; i < f.Shape.ChildCount; i++)
                {
                    var box = ShapeOverlap.BoxOf(f, i);
                    if (any) total.Combine(ref box);
                    else total = box;
                    any = true;
                }
            if (!any) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            return Rect.FromMinMax(total.LowerBound.ToNumerics(), total.UpperBound.ToNumerics());
        }
    }

    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToAether();
        foreach (var f in Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Adds the shapes of this collider, placed by <paramref name="placement"/> in the body's frame.</summary>
    internal abstract void BuildShapes(in Matrix3x2 placement, float density, List<Shape> shapes);

    /// <summary>
    /// Fits the fixtures built before (taken off their body) to a new placement or geometry without making new
    /// ones; false when this kind of collider cannot, and they are left as they were.
    /// </summary>
    internal virtual bool Reshape(List<Fixture> fixtures, in Matrix3x2 placement) => false;

    /// <summary>Geometry settings call this so the fixtures follow.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        Rebuild();
    }

    void Rebuild()
    {
        if (Body is not null) World?.RebuildFixtures(this);
    }

    protected internal sealed override void OnEnable()
    {
        World = PhysicsWorld.Of(Scene);
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);
}
