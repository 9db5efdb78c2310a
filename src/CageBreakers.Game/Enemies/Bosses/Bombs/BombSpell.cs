using CageBreakers.Game.Enemies.Bosses.Spells;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player.Attack;

namespace CageBreakers.Game.Enemies.Bosses.Bombs;

/// <summary>
/// A spell of the bomb boss that plays out on the boss figure's animation: it listens to the figure's
/// events for as long as it lives and answers only those of its own cast (the figure raises the same
/// events for its other clips).
/// </summary>
public abstract class BombSpell : SpellBase
{
    protected Boss3 boss3 = null!;
    bool casting;

    public bool IsCasting => casting;

    /// <summary>The relay of the boss figure's animation events.</summary>
    protected abstract AnimationEventListener Listener { get; }

    protected override void Awake()
    {
        base.Awake();
        boss3 = GetComponent<Boss3>()!;
        Listener.onAtion += OnAnimEvent;
    }

    protected override void OnDestroy() => Listener.onAtion -= OnAnimEvent;

    /// <summary>Marks the cast as running and plays its animation.</summary>
    protected void BeginCast(int i)
    {
        casting = true;
        PlayAnim(i);
    }

    /// <summary>Ends the cast: the animation stops and the boss is free again.</summary>
    protected void FinishCast()
    {
        casting = false;
        EndAnim();
        EndSpell();
    }

    void OnAnimEvent(AnimEvent e)
    {
        if (casting) OnCastEvent(e);
    }

    /// <summary>An event of the figure's animation while this spell's cast runs.</summary>
    protected abstract void OnCastEvent(AnimEvent e);

    public override void Interrupt()
    {
        casting = false;
        base.Interrupt();
    }
}
