using System.Collections;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Timing;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Attack;
using CageBreakers.Game.Player.Character;
using CageBreakers.Game.Player.Stats;

namespace CageBreakers.Game.Enemies.Bosses.Spells;

/// <summary>
/// The boss lowers its head, paws the ground for a moment, then charges across at the player; the
/// charge ends at the first character it hits or after its time.
/// </summary>
public sealed class ChargedAttack : SpellBase
{
    public const float DefaultSpeed = 8f;
    public const float DefaultTime = 5f;
    public const float DefaultWindUp = 0.6f;

    /// <summary>The charge's damage area.</summary>
    public GameObject chargedCollider = null!;
    public float chargedSpeed = DefaultSpeed;
    public float chargedTime = DefaultTime;
    /// <summary>Seconds the boss stands pawing before it runs: the warning a player learns to read.</summary>
    public float windUp = DefaultWindUp;
    Routine? chargeRoutine;
    WaitForSeconds? windUpWait;
    float direction;

    public bool IsCharging => chargeRoutine is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        chargedCollider.SetActive(false);
    }

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        chargeRoutine = StartCoroutine(Charge(target));
        PlayAnim(i);
        chargedCollider.SetActive(true);
    }

    IEnumerator Charge(Transform target)
    {
        yield return null;
        rb.Velocity = Vector2.Zero;
        direction = CheckDirection(target);
        boss.CheckDirection(direction);
        if (windUp > 0f)
        {
            if (windUpWait is null || windUpWait.Seconds != windUp) windUpWait = new WaitForSeconds(windUp);
            yield return windUpWait;
        }
        // Held every frame: the ground's friction would otherwise slow the charge.
        for (var t = 0f; t < chargedTime; t += Scene.Time.DeltaTime)
        {
            rb.Velocity = new Vector2(chargedSpeed * direction, rb.Velocity.Y);
            yield return null;
        }
        StopCharged();
    }

    /// <summary>Wired to the charge area's trigger relay: one hit ends the charge.</summary>
    public void ChargedDamage(GameObject touched)
    {
        SpellDamage.Of(touched)?.TakeDmg(1);
        StopCharged();
    }

    public void StopCharged()
    {
        chargedCollider.SetActive(false);
        if (chargeRoutine is not { IsRunning: true } running) return;
        chargeRoutine = null;
        StopCoroutine(running);
        rb.Velocity = new Vector2(0f, rb.Velocity.Y);
        EndAnim();
        EndSpell();
    }

    public override void Interrupt()
    {
        base.Interrupt();
        chargeRoutine = null;
        chargedCollider.SetActive(false);
    }
}
