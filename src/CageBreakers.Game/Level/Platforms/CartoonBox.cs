using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Level.Traps;
using CageBreakers.Game.Player.Character;

namespace CageBreakers.Game.Level.Platforms;

/// <summary>
/// A box characters shove: while the character that last touched it walks into it but is held up
/// (its body all but still), the box gets a sideways shove away from that character, as long as it is
/// not already moving that way at <see cref="speedLimit"/>. Its own touch area calls
/// <see cref="OnTouch"/> and <see cref="CheckMovement"/>; level wiring may call them too.
/// </summary>
public sealed class CartoonBox : Behaviour, ITriggerListener
{
    /// <summary>Below this horizontal speed a walking character counts as held up by the box.</summary>
    public const float HeldUpSpeed = 0.1f;
    public const float PushImpulse = 1f;

    public PlayerCharacter? character;
    public Rigidbody2D? rb;
    public float speedLimit;

    protected override void Start() => rb ??= GetComponent<Rigidbody2D>();

    // A running character also shoves the box with its body; held to the limit, the box stays a heavy
    // thing to push rather than a ball to kick.
    protected override void FixedUpdate()
    {
        if (rb is null || speedLimit <= 0f) return;
        var v = rb.Velocity;
        if (MathF.Abs(v.X) > speedLimit) rb.Velocity = new Vector2(MathF.CopySign(speedLimit, v.X), v.Y);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) OnTouch(other.GameObject);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other)) CheckMovement();
    }

    public void OnTouch(GameObject obj) => character = obj.GetComponent<PlayerCharacter>();

    public void CheckMovement()
    {
        if (character is null || rb is null || !character.CharacterMovement.IsMoving) return;
        if (character.Body is not { } body || MathF.Abs(body.Velocity.X) >= HeldUpSpeed) return;
        // Away from the pusher: a character facing left pushes the box to the left.
        var away = character.CharacterMovement.IsFaceLeft ? -1f : 1f;
        if (rb.Velocity.X * away < speedLimit) rb.AddImpulse(new Vector2(away * PushImpulse, 0f));
    }
}
