using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Game;

/// <summary>
/// The point under a character's feet where a flat capsule looks for ground. Wider than tall, it finds
/// the floor a little before the feet touch it and keeps it a little past a ledge.
/// </summary>
public sealed class GroundCheck : Component
{
    public static readonly Vector2 DefaultSize = new(0.9f, 0.3f);

    public Vector2 Size { get; set; } = DefaultSize;

    /// <summary>Layers that count as ground.</summary>
    public int GroundLayer { get; set; } = GameLayers.GroundMask;

    /// <summary>True when any solid collider of the ground layers overlaps the capsule now.</summary>
    public bool IsTouchingGround() =>
        PhysicsWorld.Of(Scene).OverlapCapsule(Transform.Position, Size, CapsuleDirection2D.Horizontal, 0f, GroundLayer) is not null;
}
