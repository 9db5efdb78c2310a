using CageBreakers.Engine;
using CageBreakers.Engine.Animation;

namespace CageBreakers.Game;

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
