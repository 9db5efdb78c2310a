using System.Collections;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// A fan's blow: once a frame after drawing, each player collider inside has its body given an upward
/// impulse of <see cref="WindForce"/> while it rises no faster than <see cref="VLimit"/>. The fan sound
/// runs while anyone is inside.
/// </summary>
public sealed class WindArea : Behaviour, ITriggerListener
{
    public const float DefaultWindForce = 0.035f;
    public const float DefaultVLimit = 4f;

    public float windForce = DefaultWindForce;
    public float vLimit = DefaultVLimit;

    // One routine for every body blown: a routine per entry was garbage in play.
    readonly Dictionary<Collider2D, Rigidbody2D> blows = new(4);
    Routine? blowing;

    public float WindForce { get => windForce; set => windForce = value; }
    public float VLimit { get => vLimit; set => vLimit = value; }

    /// <summary>Player colliders being blown now.</summary>
    public int BlowCount => blows.Count;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!TrapTouch.IsPlayer(other) || other.AttachedRigidbody is not { } body || blows.ContainsKey(other)) return;
        if (blows.Count == 0) AudioService.PlaySound(AudioName.SfxFan, true);
        blows.Add(other, body);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!blows.Remove(other)) return;
        if (blows.Count == 0) AudioService.StopSound(AudioName.SfxFan);
    }

    // Started with the fan, not at an entry; deactivating the fan stops it.
    protected override void OnEnable()
    {
        if (blowing is not { IsRunning: true }) blowing = StartCoroutine(Blow());
    }

    // Forget the bodies so a later entry blows again.
    protected override void OnDisable()
    {
        if (blows.Count > 0) AudioService.StopSound(AudioName.SfxFan);
        blows.Clear();
    }

    // Runs on while nobody is inside (a wait a frame), so an entry needs no new routine.
    IEnumerator Blow()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            foreach (var body in blows.Values)
                if (body.Velocity.Y <= vLimit) body.AddImpulse(new Vector2(0f, windForce));
        }
    }
}
