/*
 * Runs the leap-and-smash spell as a small state machine over one cast. Activate takes the boss
 * off the ground and sets the Leap phase; Cast then moves on through Chase, Hold, SmashDelay and
 * Smash, and ends the spell. Wait stores the deadline of a timed phase and Due tests it, while
 * Chase counts its own time in timer. With the default values a cast lasts about 1 + 6 + 1 + 0.15
 * + 0.35 = 8.5 seconds.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>
/// The boss leaps out of sight, its shadow creeps after the player along the ground, and it smashes down
/// where the shadow stands. Out of reach (its body off) while it is up.
/// </summary>
public sealed class Avalanche : SpellBase
{
    public const float DefaultShadowSpeed = 1.5f;
    public const float DefaultChaseTime = 6f;
    public const float LeapSeconds = 1f;
    public const float HoldSeconds = 1f;
    public const float SmashDelaySeconds = 0.15f;
    public const float SmashSeconds = 0.35f;

    public Rigidbody2D characterRb = null!;
    public Collider2D? characterCollider;
    /// <summary>The smash's damage area.</summary>
    public GameObject avalancheCollider = null!;
    /// <summary>The shadow on the ground that shows where the boss will land.</summary>
    public GameObject? shadow;
    public float ShadowSpeed = DefaultShadowSpeed;
    public float chaseTime = DefaultChaseTime;
    float timer;
    bool isUp;
    Transform? target;
    Phase phase;
    double phaseEndsAt;
    /// <summary>
    /// Frame of the last chase step; it keeps a second step out of the same frame, which would add
    /// its time twice.
    /// </summary>
    int phaseFrame;

    enum Phase { None, Leap, Chase, Hold, SmashDelay, Smash }

    public float Timer => timer;
    public bool IsUp => isUp;

    protected override void Awake()
    {
        base.Awake();
        avalancheCollider.SetActive(false);
        shadow?.SetActive(false);
    }

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        // An index already set is kept; otherwise the first spell in the list, i = 0, gets slot 1,
        // since the controller ignores 0.
        if (spellIndex == 0) spellIndex = i + 1;
        this.target = target;
        AudioService.PlaySound(AudioName.SfxBoss1Jump, false);
        if (characterCollider is not null) characterCollider.Enabled = false;
        // With its collider off the body would drop through the ground, so gravity goes off as
        // well.
        characterRb.GravityScale = 0f;
        characterRb.Velocity = Vector2.Zero;
        isUp = true;
        boss.SetUsingSpell(true);
        controller.PlaySpell(spellIndex);
        timer = 0f;
        Wait(Phase.Leap, LeapSeconds);
    }

    // Up, the shadow hunts the player; it stops, the boss drops, and the smash hurts for a moment.
    protected override void Cast()
    {
        switch (phase)
        {
            case Phase.Leap when Due():
                shadow?.SetActive(true);
                phase = Phase.Chase;
                // The first step is taken at once, so the shadow moves in the frame it appears.
                Chase();
                break;
            case Phase.Chase when Scene.Time.FrameCount > phaseFrame:
                Chase();
                break;
            case Phase.Hold when Due():
                EndAnim();
                Wait(Phase.SmashDelay, SmashDelaySeconds);
                break;
            case Phase.SmashDelay when Due():
                shadow?.SetActive(false);
                avalancheCollider.SetActive(true);
                // Collider and gravity return together, so the boss has a body to land with and
                // can be hit again.
                if (characterCollider is not null) characterCollider.Enabled = true;
                characterRb.GravityScale = 1f;
                isUp = false;
                Wait(Phase.Smash, SmashSeconds);
                break;
            case Phase.Smash when Due():
                phase = Phase.None;
                avalancheCollider.SetActive(false);
                EndSpell();
                break;
        }
    }

    void Chase()
    {
        if (timer < chaseTime)
        {
            ChasingTarget(target!);
            timer += Scene.Time.DeltaTime;
            phaseFrame = Scene.Time.FrameCount;
            return;
        }
        // The chase time is used up: the boss stops above the spot it will smash, which gives the
        // player the Hold phase to get away.
        characterRb.Velocity = Vector2.Zero;
        Wait(Phase.Hold, HoldSeconds);
    }

    void Wait(Phase next, float seconds)
    {
        phase = next;
        phaseEndsAt = Scene.Time.Time + seconds;
    }

    bool Due() => Scene.Time.Time >= phaseEndsAt;

    protected override void StopCasting()
    {
        // No case in Cast matches None, so a cast stopped midway goes no further.
        phase = Phase.None;
        target = null;
    }

    /// <summary>Only across: the shadow keeps to the ground.</summary>
    public void ChasingTarget(Transform target)
    {
        var delta = target.Position - Transform.Position;
        // The whole offset is normalized before its x is taken, so a height difference slows the
        // chase: an offset of (3, 4) gives 0.6, or 0.9 units a second at the default speed. A zero
        // offset is left out because normalizing it gives NaN.
        var across = delta.LengthSquared() > 0f ? Vector2.Normalize(delta).X : 0f;
        characterRb.Velocity = new Vector2(across * ShadowSpeed, 0f);
    }

    /// <summary>Wired to the smash area's trigger relay.</summary>
    public void AvalancheDamage(GameObject touched) => SpellDamage.Of(touched)?.TakeDmg(1);

    /// <summary>
    /// The boss's death interrupts all its listed spells, cast or not, so these steps must also do
    /// no harm when nothing is running.
    /// </summary>
    public override void Interrupt()
    {
        base.Interrupt();
        avalancheCollider.SetActive(false);
        shadow?.SetActive(false);
        isUp = false;
    }
}
