namespace CageBreakers.Engine.Physics;

/// <summary>Surface of a collider. Changes reach colliders when the material is (re)assigned.</summary>
public sealed class PhysicsMaterial2D
{
    public static readonly PhysicsMaterial2D Default = new();

    public float Friction { get; init; } = 0.4f;

    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; init; }
}
