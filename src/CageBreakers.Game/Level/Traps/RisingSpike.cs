using CageBreakers.Engine;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Traps;

/// <summary>
/// Spikes that rise out of their plate and sink back into it. The hurt area is live from the start of
/// the rise until the sink begins, so a character standing on the plate is hurt as the spikes come up.
/// </summary>
public abstract class RisingSpike : Behaviour
{
    protected SkeletonAnimator? spikeAnim;
    protected GameObject? hurtArea;

    /// <summary>The spike's figure with the rise ("gai-tho") and sink ("gai-thut") animations.</summary>
    public SkeletonAnimator? SpikeAnim { get => spikeAnim; set => spikeAnim = value; }

    /// <summary>The area that hurts while the spikes are up (its touches call <see cref="DealDamage"/>).</summary>
    public GameObject? HurtArea { get => hurtArea; set => hurtArea = value; }

    /// <summary>Whether the spikes are out (rising or up).</summary>
    public bool IsUp { get; private set; }

    /// <summary>Damage of one <see cref="DealDamage"/>.</summary>
    public abstract int Damage { get; }

    public virtual void PlayAnimUp() => Rise();

    public virtual void PlayAnimDown() => Sink();

    /// <summary>Hurts the object by <see cref="Damage"/>; an object without hit points is left alone.</summary>
    public void DealDamage(GameObject obj) => TrapTouch.Hurt(obj, Damage);

    /// <summary>Brings the spikes out; the rise animation's entry, null when the spike has no figure.</summary>
    protected TrackEntry? Rise()
    {
        IsUp = true;
        hurtArea?.SetActive(true);
        return spikeAnim?.SetAnimation(AnimName.ThornUp, false);
    }

    /// <summary>Pulls the spikes in; the sink animation's entry, null when the spike has no figure.</summary>
    protected TrackEntry? Sink()
    {
        IsUp = false;
        hurtArea?.SetActive(false);
        return spikeAnim?.SetAnimation(AnimName.ThornDown, false);
    }
}
