using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI;

/// <summary>
/// The base of dialogs shown over the menu. A popup becoming active plays its open sound, shows at
/// once, plays its show animation and moves above every other popup; hiding plays the close sound and
/// fades it out. Fades run in real time so a paused game still opens and closes its popups.
/// Popups that listen to events override <see cref="SubscribeEvent"/> and <see cref="UnsubscribeEvent"/>.
/// </summary>
public abstract class UIPopupBase : Behaviour
{
    public const float DefaultFadeTime = 0.25f;

    public string popupName = "";
    public bool isDeactiveOnHide = true;
    public bool isDestroyOnHide;
    public float fadeTime = DefaultFadeTime;
    public CanvasGroup? panelGroup;
    public UIAnimation? showDirection;

    /// <summary>What Enter and Esc press while this is the top-most screen.</summary>
    public readonly KeyButtons keyButtons = new();
    protected Tween? tween;
    Action? deactivateAfterFade;

    /// <summary>Hidden, or fading out, while still active; a request to show it again brings it back.</summary>
    public bool IsHiding { get; private set; }

    protected CanvasGroup Group => panelGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void Awake()
    {
        _ = Group;
        SubscribeEvent();
        showDirection ??= GetComponent<UIAnimation>();
    }

    protected override void OnEnable()
    {
        OnShow();
        Transform.SetAsLastSibling();
    }

    public virtual void OnShow()
    {
        AudioService.PlaySound(AudioName.SfxPopupOpen);
        ShowAtOnce();
        showDirection?.Play();
    }

    public void Hide() => Hide(DefaultFadeTime);

    public virtual void Hide(float fadeTime)
    {
        AudioService.PlaySound(AudioName.SfxPopupClose);
        HideWithoutSound(fadeTime, DeactivateAfterFade);
    }

    /// <summary>Destroyed at once if it is destroyed on hide; otherwise fades out and then runs <paramref name="afterFade"/>.</summary>
    protected void HideWithoutSound(float fadeTime, Action afterFade)
    {
        if (isDestroyOnHide)
        {
            Destroy(GameObject);
            return;
        }
        FadeOut(fadeTime, afterFade);
    }

    /// <summary>Deactivates the popup when it is deactivated on hide.</summary>
    protected Action DeactivateAfterFade => deactivateAfterFade ??= () =>
    {
        if (isDeactiveOnHide) GameObject.SetActive(false);
    };

    protected override void OnDestroy() => UnsubscribeEvent();

    protected virtual void SubscribeEvent() { }

    protected virtual void UnsubscribeEvent() { }

    public void ShowPopup(string name, bool isHideAll = false) => DisplayService.ShowPopup(name, isHideAll);

    public void ShowMenu(string name, bool isHideAll = false) => DisplayService.ShowMenu(name, isHideAll);

    /// <summary>Stops the running fade and shows the popup fully through a zero-length real-time fade.</summary>
    protected void ShowAtOnce()
    {
        IsHiding = false;
        tween?.Kill();
        tween = Group.TweenFade(1f, 0f).SetRealTime();
    }

    /// <summary>Stops the running fade and fades to nothing in real time, then runs <paramref name="then"/>.</summary>
    protected void FadeOut(float seconds, Action? then)
    {
        IsHiding = true;
        tween?.Kill();
        tween = Group.TweenFade(0f, seconds).SetRealTime();
        if (then is not null) tween.OnComplete(then);
    }

    /// <summary>No other popup that is not on its way out is shown over this one.</summary>
    protected bool IsTopPopup()
    {
        var parent = Transform.Parent;
        if (parent is null) return true;
        for (var i = parent.ChildCount - 1; i >= 0; i--)
        {
            var child = parent.GetChild(i);
            if (child == Transform) return true;
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<UIPopupBase>() is { IsHiding: false }) return false;
        }
        return true;
    }

    /// <summary>Deactivates at once, with no fade and no sound (the hide-all of the popup manager).</summary>
    internal void DeactivateAtOnce()
    {
        tween?.Kill();
        GameObject.SetActive(false);
    }
}
