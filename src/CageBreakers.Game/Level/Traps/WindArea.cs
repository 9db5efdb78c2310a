using System.Collections;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// A fan's blow: each player collider inside gets its own routine that, once a frame after drawing,
/// gives its body an upward impulse of <see cref="WindForce"/> while it rises no faster than
/// <see cref="VLimit"/>. The fan sound runs while anyone is inside.
/// </summary>
public sealed class WindArea : Behaviour, ITriggerListener
{
    public const float DefaultWindForce = 0.035f;
    public const float DefaultVLimit = 4f;

    public float windForce = DefaultWindForce;
    public float vLimit = DefaultVLimit;

    readonly Dictionary<Collider2D, Routine> blows = new();

    public float WindForce { get => windForce; set => windForce = value; }
    public float VLimit { get => vLimit; set => vLimit = value; }

    /// <summary>Player colliders being blown now.</summary>
    public int BlowCount => blows.Count;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!TrapTouch.IsPlayer(other) || other.AttachedRigidbody is not { } body || blows.ContainsKey(other)) return;
        if (blows.Count == 0) AudioService.PlaySound(AudioName.SfxFan, true);
        blows.Add(other, StartCoroutine(Blow(body)));
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!blows.Remove(other, out var routine)) return;
        StopCoroutine(routine);
        if (blows.Count == 0) AudioService.StopSound(AudioName.SfxFan);
    }

    // Deactivating the fan stops its routines; forget them so a later entry blows again.
    protected override void OnDisable()
    {
        if (blows.Count > 0) AudioService.StopSound(AudioName.SfxFan);
        blows.Clear();
    }

    IEnumerator Blow(Rigidbody2D body)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (body.Velocity.Y <= vLimit) body.AddImpulse(new Vector2(0f, windForce));
        }
    }
}
