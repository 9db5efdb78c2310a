using System.Numerics;
using CageBreakers.Engine;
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
    Transform? target;
    Phase phase;
    int phaseFrame;
    double windUpEndsAt;
    float ran;
    float direction;

    enum Phase { None, Begin, WindUp, Run }

    public bool IsCharging => phase != Phase.None;

    protected override void Awake()
    {
        base.Awake();
        chargedCollider.SetActive(false);
    }

    public override void Activate(int i, Transform target)
    {
        base.Activate(i, target);
        this.target = target;
        phase = Phase.Begin;
        phaseFrame = Scene.Time.FrameCount;
        PlayAnim(i);
        chargedCollider.SetActive(true);
    }

    // A frame after the cast it turns to the player and paws, then runs at its speed, held every frame:
    // the ground's friction would otherwise slow the charge.
    protected override void Cast()
    {
        switch (phase)
        {
            case Phase.Begin when Scene.Time.FrameCount > phaseFrame:
                rb.Velocity = Vector2.Zero;
                direction = CheckDirection(target!);
                boss.CheckDirection(direction);
                if (windUp > 0f)
                {
                    phase = Phase.WindUp;
                    windUpEndsAt = Scene.Time.Time + windUp;
                }
                else Run();
                break;
            case Phase.WindUp when Scene.Time.Time >= windUpEndsAt:
                Run();
                break;
            case Phase.Run when Scene.Time.FrameCount > phaseFrame:
                ran += Scene.Time.DeltaTime;
                phaseFrame = Scene.Time.FrameCount;
                if (ran < chargedTime) Push();
                else StopCharged();
                break;
        }
    }

    void Run()
    {
        phase = Phase.Run;
        phaseFrame = Scene.Time.FrameCount;
        ran = 0f;
        if (ran < chargedTime) Push();
        else StopCharged();
    }

    void Push() => rb.Velocity = new Vector2(chargedSpeed * direction, rb.Velocity.Y);

    /// <summary>Wired to the charge area's trigger relay: one hit ends the charge.</summary>
    public void ChargedDamage(GameObject touched)
    {
        SpellDamage.Of(touched)?.TakeDmg(1);
        StopCharged();
    }

    public void StopCharged()
    {
        chargedCollider.SetActive(false);
        if (phase == Phase.None) return;
        phase = Phase.None;
        rb.Velocity = new Vector2(0f, rb.Velocity.Y);
        EndAnim();
        EndSpell();
    }

    protected override void StopCasting()
    {
        phase = Phase.None;
        target = null;
    }

    public override void Interrupt()
    {
        base.Interrupt();
        chargedCollider.SetActive(false);
    }
}
