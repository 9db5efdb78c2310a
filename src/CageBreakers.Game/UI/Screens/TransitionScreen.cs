using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI.Screens;

/// <summary>
/// Covers every menu change with a short animation and announces, half a second of game time after
/// the request, that the new screen is ready (<see cref="OnLoadingComplete"/>).
/// </summary>
public sealed class TransitionScreen : UIPopupBase
{
    public UIAnimation transition = null!;
    Action? postEvent;

    protected override void Awake()
    {
        base.Awake();
        transition.Finished += Hide;
    }

    // It stays where it is among its siblings: above the menus, below the loading screen.
    protected override void OnEnable() => OnShow();

    protected override void Start() => GameObject.SetActive(false);

    protected override void SubscribeEvent() => Event<OnUIShowMenu>.Subscribe(StartLoading);

    protected override void UnsubscribeEvent() => Event<OnUIShowMenu>.Unsubscribe(StartLoading);

    public override void OnShow() => ShowAtOnce();

    public void StartLoading(OnUIShowMenu e)
    {
        // A change asked for while the last one fades out shows the cover again instead of losing it.
        if (GameObject.ActiveSelf) OnShow();
        else GameObject.SetActive(true);
        transition.Play();
        Scene.Scheduler.After(Const.TransitionTime, postEvent ??= PostEvent);
    }

    public void PostEvent() => Event<OnLoadingComplete>.Post(new OnLoadingComplete());

    public override void Hide(float fadeTime) => HideWithoutSound(fadeTime, DeactivateAfterFade);
}
