/*
 * Gives a menu page its fades and its reaction to the events that hide or show the whole
 * interface. Awake finds or adds the CanvasGroup and subscribes, so an override must call the base
 * before OnEnable fades the page in. OnHide either destroys the page or fades it out and then
 * deactivates it, and OnDestroy ends the subscriptions.
 */
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game;

// Stand-in for the screens framework's menu base until that branch lands; delete on merge.

/// <summary>A full-screen page: fades in when it becomes active and out when hidden.</summary>
public abstract class UIMenuBase : Behaviour
{
    public string menuName = "";
    public bool isDeactiveOnHide = true;
    public bool isDestroyOnHide;
    public float fadeTime = 0.5f;
    public CanvasGroup panelGroup = null!;
    public Tween? tween;

    public string MenuName => menuName;

    protected override void Awake()
    {
        panelGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SubcribeEvent();
    }

    protected override void OnEnable()
    {
        // A fade-out still running would pull the page back to 0 and then deactivate it.
        tween?.Kill();
        tween = panelGroup.TweenFade(1f, fadeTime);
    }

    public virtual void OnHide()
    {
        // Destroying takes precedence over deactivating and skips the fade. Otherwise the fade-out
        // takes half of fadeTime, 0.25 by default.
        if (isDestroyOnHide)
        {
            Destroy(GameObject);
            return;
        }
        tween?.Kill();
        tween = panelGroup.TweenFade(0f, fadeTime * 0.5f).OnComplete(() =>
        {
            if (isDeactiveOnHide) GameObject.SetActive(false);
        });
    }

    public virtual void UnsubcribeEvent()
    {
        Event<OnHideUI>.Unsubscribe(OnHideUI);
        Event<OnShowUI>.Unsubscribe(OnShowUI);
    }

    public virtual void SubcribeEvent()
    {
        Event<OnHideUI>.Subscribe(OnHideUI);
        Event<OnShowUI>.Subscribe(OnShowUI);
    }

    protected override void OnDestroy() => UnsubcribeEvent();

    void OnHideUI(OnHideUI e) => panelGroup.Alpha = 0f;

    void OnShowUI(OnShowUI e) => panelGroup.Alpha = 1f;

    public void ShowPopup(string name, bool isHideAll = false) => DisplayService.ShowPopup(name, isHideAll);

    public void ShowMenu(string name, bool isHideAll = false) => DisplayService.ShowMenu(name, isHideAll);
}
