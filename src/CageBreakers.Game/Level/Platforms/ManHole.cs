using CageBreakers.Engine;
using CageBreakers.Engine.Animation;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Level.Platforms;

/// <summary>A manhole in the scenery that plays its appearing animation once the level has finished loading.</summary>
public sealed class ManHole : Behaviour
{
    public AnimatorComponent? anim;

    protected override void Awake()
    {
        anim ??= GetComponent<AnimatorComponent>();
        Event<OnLoadingComplete>.Subscribe(OnLoadingComplete);
    }

    protected override void OnDestroy() => Event<OnLoadingComplete>.Unsubscribe(OnLoadingComplete);

    void OnLoadingComplete(OnLoadingComplete e) => anim?.SetTrigger(AnimatorKey.Appear);
}
