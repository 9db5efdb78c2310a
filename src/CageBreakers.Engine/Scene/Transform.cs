/*
 * Places scene objects in a 2D tree, each holding a local position, rotation and scale from which
 * its world matrix is derived. Changing a local value marks this transform and its whole subtree
 * dirty; the matrix is rebuilt only when next read, pulling in stale ancestors on the way up.
 * World-space position and rotation setters convert into the parent's space and then go through
 * the local setters. A transform without a parent is listed in its scene's Roots instead of a
 * parent's children, so reparenting and sibling ordering work on whichever list applies.
 */
using System.Numerics;

namespace CageBreakers.Engine;

/// <summary>
/// Position, rotation (degrees, counter-clockwise) and scale of an object relative to its parent,
/// with the parent link and the ordered children. World values are derived on demand and cached.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector2 localPosition;
    float localRotation;
    Vector2 localScale = Vector2.One;
    /// <summary>
    /// Cached result, valid only while worldDirty is false; the flag starts true so the first read
    /// computes it.
    /// </summary>
    Matrix3x2 localToWorld = Matrix3x2.Identity;
    bool worldDirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;

    /// <summary>Grows every time this transform's world placement may have changed; lets others cache.</summary>
    public int Version { get; private set; }

    public Vector2 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Row-vector order: scale, then rotate, then translate. With scale 2, rotation 90 and position
    /// (5, 0), the point (1, 0) becomes (2, 0), then (0, 2), then (5, 2).
    /// </summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale) * Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(localPosition);

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Reading the parent's property, not its field, refreshes each stale ancestor
                // first.
                localToWorld = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale makes the matrix non-invertible; identity is then used, so world points come
    /// back unchanged.
    /// </summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : Matrix3x2.Identity;

    public Vector2 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation in degrees (sum of the chain; mirrored parents flip the sense).</summary>
    public float Rotation
    {
        get
        {
            var m = LocalToWorld;
            // The first matrix row is the transformed x axis. Atan2 keeps the result within -180
            // to 180, so a root set to 270 reads back as about -90.
            return MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        }
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    public Vector2 LossyScale
    {
        get
        {
            var s = localScale;
            // Multiplies scales per component and ignores rotations along the chain.
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);
    public Vector2 TransformVector(Vector2 local) => Vector2.TransformNormal(local, LocalToWorld);
    public Vector2 InverseTransformVector(Vector2 world) => Vector2.TransformNormal(world, WorldToLocal);

    /// <summary>The unit vector of this transform's local x axis in world space.</summary>
    public Vector2 Right => Vector2.Normalize(TransformVector(Vector2.UnitX));

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent is not null ? Parent.children.IndexOf(this) : GameObject.Scene.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Parent is not null ? Parent.children : GameObject.Scene.Roots;
        list.Remove(this);
        // Clamped after the removal: in a list of three, int.MaxValue becomes 2, which is the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse self-parenting.
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names, e.g. "Body/Arm".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Among siblings sharing a name, the first in order wins, with no backtracking if its
            // subtree lacks the rest of the path.
            foreach (var child in current.children)
                if (child.GameObject.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Both checks run before any list changes, so a throw leaves the tree intact.
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant '{parent.GameObject.Name}'.");
        if (parent is not null && parent.GameObject.Scene != GameObject.Scene)
            throw new InvalidOperationException("Objects of different scenes cannot be parented.");

        // Read before relinking, because these values depend on the old parent chain.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is not null) Parent.children.Remove(this);
        else GameObject.Scene.Roots.Remove(this);

        Parent = parent;
        if (parent is not null) parent.children.Add(this);
        else GameObject.Scene.Roots.Add(this);

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector2.One;
            // World scale 6 under a parent scale of 2 gives local 3; a zero parent scale would
            // divide by zero, so the world scale is kept.
            localScale = new Vector2(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y);
            localRotation = parent is null ? worldRotation : worldRotation - parent.Rotation;
            MarkDirty();
            // Converted through the new Parent, so it must follow the relinking.
            Position = worldPosition;
        }
        else
        {
            MarkDirty();
        }

        GameObject.OnParentChanged();
    }

    // Descendants are marked too: their world placement moved and their versions must say so.
    internal void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Doesn't stop at children already dirty, since their versions must still grow.
        foreach (var child in children) child.MarkDirty();
    }

    internal List<Transform> Children => children;
}
