using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Player.Attack;

/// <summary>
/// Relays a figure's animation-clip events to whoever listens (a character's attack, an enemy, a boss,
/// a bomb). A clip event is named after the operation it calls ("OnFire") or after its
/// <see cref="AnimEvent"/> ("Fire").
/// </summary>
public sealed class AnimationEventListener : Component
{
    Animator? subscribed;

    /// <summary>Receivers of the events; several may be chained.</summary>
    public Action<AnimEvent>? onAtion;

    protected override void Awake() => Listen(GetComponentInChildren<AnimatorComponent>(includeInactive: true)?.Animator);

    /// <summary>Listens to <paramref name="animator"/> instead of the one found on the object.</summary>
    public void Listen(Animator? animator)
    {
        if (subscribed is not null) subscribed.EventFired -= OnClipEvent;
        subscribed = animator;
        if (animator is not null) animator.EventFired += OnClipEvent;
    }

    protected override void OnDestroy() => Listen(null);

    public void OnStart() => Raise(AnimEvent.Start);
    public void OnEnd() => Raise(AnimEvent.End);
    public void OnFire() => Raise(AnimEvent.Fire);
    public void OnEnd2() => Raise(AnimEvent.End2);
    public void OnIdle() => Raise(AnimEvent.Idle);
    public void OnAttackStart() => Raise(AnimEvent.AttackStart);
    public void OnAttackEnd() => Raise(AnimEvent.AttackEnd);

    void Raise(AnimEvent e) => onAtion?.Invoke(e);

    void OnClipEvent(Animator animator, AnimationEvent e)
    {
        switch (e.Name)
        {
            case "OnStart" or "Start": OnStart(); break;
            case "OnEnd" or "End": OnEnd(); break;
            case "OnFire" or "Fire": OnFire(); break;
            case "OnEnd2" or "End2": OnEnd2(); break;
            case "OnIdle" or "Idle": OnIdle(); break;
            case "OnAttackStart" or "AttackStart": OnAttackStart(); break;
            case "OnAttackEnd" or "AttackEnd": OnAttackEnd(); break;
        }
    }
}
