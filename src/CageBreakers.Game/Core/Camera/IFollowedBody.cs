namespace CageBreakers.Game.Core.Camera;

/// <summary>
/// What the camera reads from the character it follows, beside its position: whether it stands on
/// something, and which way it faces. A target without it is followed point for point.
/// </summary>
public interface IFollowedBody
{
    bool IsGrounded { get; }
    bool IsFaceLeft { get; }
}
