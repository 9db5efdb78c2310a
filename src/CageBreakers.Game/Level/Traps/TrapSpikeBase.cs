using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Game.Player.Stats;
using CageBreakers.Game.Core.Combat;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// Spikes that hurt while stood in: whoever steps in while the timer has run out is hurt at once, then
/// every <see cref="delay"/> seconds while it stays. Leaving does not reset the timer.
/// </summary>
public class TrapSpikeBase : Behaviour, ITriggerListener
{
    public readonly List<IDamageable> targets = new();
    public float delay;
    public int dmg;
    public float timer;

    // Hurting may kill, and a death takes the character out of the list mid-pass.
    readonly List<IDamageable> hitting = new();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other) && TrapTouch.DamageableOf(other.GameObject) is { } target) targets.Add(target);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (TrapTouch.IsPlayer(other) && TrapTouch.DamageableOf(other.GameObject) is { } target) targets.Remove(target);
    }

    protected override void Update()
    {
        if (timer > 0f)
        {
            timer -= Scene.Time.DeltaTime;
            return;
        }
        hitting.Clear();
        hitting.AddRange(targets);
        foreach (var target in hitting) target.TakeDmg(dmg);
        hitting.Clear();
        if (targets.Count > 0) timer = delay;
    }
}
