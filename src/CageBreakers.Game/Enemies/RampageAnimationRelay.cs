using CageBreakers.Engine;
using CageBreakers.Engine.Animation;

namespace CageBreakers.Game.Enemies;

/// <summary>
/// The rampaging enemy's animation data drives it: clip events named after its operations
/// ("ActiveShield", "DeactiveShield", "Charge", "DealDamage") call them.
/// </summary>
public sealed class RampageAnimationRelay : Component
{
    public Rampage rampage = null!;
    public AnimatorComponent animator = null!;
    Animator? subscribed;

    protected override void Awake()
    {
        subscribed = animator.Animator;
        if (subscribed is not null) subscribed.EventFired += OnClipEvent;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.EventFired -= OnClipEvent;
    }

    void OnClipEvent(Animator _, AnimationEvent e)
    {
        switch (e.Name)
        {
            case nameof(Rampage.ActiveShield): rampage.ActiveShield(); break;
            case nameof(Rampage.DeactiveShield): rampage.DeactiveShield(); break;
            case nameof(Rampage.Charge): rampage.Charge(); break;
            case nameof(Rampage.DealDamage): rampage.DealDamage(); break;
        }
    }
}
