using System.Numerics;

namespace CageBreakers.Engine.Skeleton;

/// <summary>
/// A bone of a skeleton instance: its current local pose (set by animations or by code, such as
/// aiming) and its world transform, which <see cref="Skeleton.UpdateWorldTransform()"/> computes.
/// </summary>
public sealed class Bone
{
    readonly List<Bone> children = new();

    internal Bone(BoneData data, Skeleton skeleton, Bone? parent)
    {
        Data = data;
        Skeleton = skeleton;
        Parent = parent;
        parent?.children.Add(this);
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Skeleton Skeleton { get; }
    public Bone? Parent { get; }
    public IReadOnlyList<Bone> Children => children;
    public string Name => Data.Name;

    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get; set; }

    public float ScaleX { get; set; } = 1f;
    public float ScaleY { get; set; } = 1f;

    /// <summary>Bone space to world space, as of the last world-transform update.</summary>
    public Matrix3x2 WorldTransform { get; private set; } = Matrix3x2.Identity;

    public Vector2 WorldPosition => WorldTransform.Translation;

    /// <summary>Direction of the bone's x axis in world space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldTransform.M12, WorldTransform.M11) * (180f / MathF.PI);

    public Matrix3x2 LocalTransform =>
        Matrix3x2.CreateScale(ScaleX, ScaleY) *
        Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(X, Y);

    public void SetToSetupPose()
    {
        X = Data.X;
        Y = Data.Y;
        Rotation = Data.Rotation;
        ScaleX = Data.ScaleX;
        ScaleY = Data.ScaleY;
    }

    internal void UpdateWorldTransform(in Matrix3x2 parentWorld) => WorldTransform = LocalTransform * parentWorld;

    /// <summary>Where a point given in this bone's space lies in the world.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldTransform);

    /// <summary>A world point in this bone's space (the space of its attachments and children).</summary>
    public Vector2 WorldToLocal(Vector2 world) => Vector2.Transform(world, Inverse(WorldTransform));

    /// <summary>A world point in the space this bone's own <see cref="X"/>/<see cref="Y"/> are measured in.</summary>
    public Vector2 WorldToParent(Vector2 world) => Vector2.Transform(world, Inverse(ParentWorld));

    /// <summary>
    /// The local <see cref="Rotation"/> that turns this bone's x axis to <paramref name="worldDegrees"/>
    /// in the world, given the parent's current world transform.
    /// </summary>
    public float WorldToLocalRotation(float worldDegrees)
    {
        var (sin, cos) = MathF.SinCos(worldDegrees * (MathF.PI / 180f));
        var direction = Vector2.TransformNormal(new Vector2(cos, sin), Inverse(ParentWorld));
        return MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
    }

    /// <summary>The local <see cref="Rotation"/> that points this bone's x axis at a world point (aiming).</summary>
    public float LocalRotationToward(Vector2 worldTarget)
    {
        var local = WorldToParent(worldTarget) - new Vector2(X, Y);
        if (local.LengthSquared() < 1e-12f) return Rotation;
        return MathF.Atan2(local.Y, local.X) * (180f / MathF.PI);
    }

    Matrix3x2 ParentWorld => Parent?.WorldTransform ?? Skeleton.RootTransform;

    static Matrix3x2 Inverse(in Matrix3x2 matrix) =>
        Matrix3x2.Invert(matrix, out var inverse) ? inverse : Matrix3x2.Identity;

    public override string ToString() => Name;
}
