using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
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
/// A boss's special attack, on the boss's own object: ready or cooling down, cast by the boss with its
/// place in the boss's list, and handing the boss back when it ends.
/// </summary>
public abstract class SpellBase : Behaviour
{
    public bool isReady = true;
    /// <summary>Seconds from the end of a cast until it is ready again.</summary>
    public float cooldown;
    protected BossBase boss = null!;
    protected BossAnimatorController controller = null!;
    protected Rigidbody2D rb = null!;
    protected int spellIndex;
    protected float coolDownTimer;
    // Counted down after every update from the frame after it starts, as a routine would; one routine per
    // cast was garbage.
    bool cooling;
    int coolingFrom;

    /// <summary>0 until first cast, then the spell's place in the boss's list plus one.</summary>
    public int SpellIndex => spellIndex;
    public float CoolDownTimer => coolDownTimer;
    public BossBase Boss => boss;

    public bool IsReady() => isReady;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>()!;
        controller = GetComponent<BossAnimatorController>()!;
        boss = GetComponent<BossBase>()!;
    }

    protected override void OnEnable()
    {
        if (!isReady) StartCooldown();
    }

    public virtual void Activate(int i, Transform target) => isReady = false;

    protected void PlayAnim(int i)
    {
        if (spellIndex == 0) spellIndex = i + 1;
        controller.PlaySpell(spellIndex);
    }

    protected void EndAnim() => controller.EndSpell(spellIndex);

    public void EndSpell()
    {
        boss.SetUsingSpell(false);
        StartCooldown();
    }

    public virtual void StartCooldown()
    {
        coolDownTimer = cooldown;
        StopAllCoroutines();
        StopCasting();
        // An inactive boss restarts the cooldown when it comes back.
        cooling = GameObject.ActiveInHierarchy && !IsDestroyed;
        coolingFrom = Scene.Time.FrameCount;
    }

    protected override void LateUpdate()
    {
        if (cooling && Scene.Time.FrameCount > coolingFrom)
        {
            if (coolDownTimer > 0f) coolDownTimer -= Scene.Time.DeltaTime;
            if (coolDownTimer <= 0f)
            {
                cooling = false;
                isReady = true;
            }
        }
        Cast();
    }

    /// <summary>The cast's own timed steps, after every update while the spell is not cooling down.</summary>
    protected virtual void Cast() { }

    /// <summary>Drops whatever the cast was waiting for: its cooldown started, its object went inactive, or the boss fell.</summary>
    protected virtual void StopCasting() { }

    protected override void OnDisable()
    {
        cooling = false;
        StopCasting();
    }

    /// <summary>+1 when the spell's object is left of the target, else -1.</summary>
    protected float CheckDirection(Transform target) => Transform.Position.X < target.Position.X ? 1f : -1f;

    /// <summary>The boss has fallen: the cast stops where it is and its areas go.</summary>
    public virtual void Interrupt()
    {
        StopAllCoroutines();
        StopCasting();
        EndAnim();
    }
}
