using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI;

/// <summary>
/// The base of full-screen menus. A menu fades in (game time) each time it becomes active and fades
/// out by half its fade time when hidden; the cheat screen's show/hide-UI events switch it at once.
/// Subclasses add their own listeners in <see cref="SubcribeEvent"/> after calling the base.
/// </summary>
public abstract class UIMenuBase : Behaviour
{
    public string menuName = "";
    public bool isDeactiveOnHide = true;
    public bool isDestroyOnHide;
    public float fadeTime = 0.5f;

    /// <summary>What Enter and Esc press while this is the top-most screen.</summary>
    public readonly KeyButtons keyButtons = new();
    protected CanvasGroup panelGroup = null!;
    protected Tween? tween;
    Action? deactivateAfterFade;

    public string MenuName => menuName;

    /// <summary>Whole-menu transparency.</summary>
    public CanvasGroup PanelGroup => panelGroup;

    protected override void Awake()
    {
        panelGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SubcribeEvent();
    }

    protected override void OnEnable()
    {
        tween?.Kill();
        tween = panelGroup.TweenFade(1f, fadeTime);
    }

    public virtual void OnHide()
    {
        if (isDestroyOnHide)
        {
            Destroy(GameObject);
            return;
        }
        tween?.Kill();
        tween = panelGroup.TweenFade(0f, fadeTime * 0.5f).OnComplete(deactivateAfterFade ??= DeactivateAfterFade);
    }

    protected virtual void UnsubcribeEvent()
    {
        Event<OnHideUI>.Unsubscribe(OnHideUI);
        Event<OnShowUI>.Unsubscribe(OnShowUI);
    }

    protected virtual void SubcribeEvent()
    {
        Event<OnHideUI>.Subscribe(OnHideUI);
        Event<OnShowUI>.Subscribe(OnShowUI);
    }

    protected override void OnDestroy() => UnsubcribeEvent();

    public void ShowPopup(string name, bool isHideAll = false) => DisplayService.ShowPopup(name, isHideAll);

    public void ShowMenu(string name, bool isHideAll = false) => DisplayService.ShowMenu(name, isHideAll);

    void DeactivateAfterFade()
    {
        if (isDeactiveOnHide) GameObject.SetActive(false);
    }

    // A fade still running would undo the switch, so it stops first.
    void OnHideUI(OnHideUI e) => SetAlphaAtOnce(0f);

    void OnShowUI(OnShowUI e) => SetAlphaAtOnce(1f);

    void SetAlphaAtOnce(float alpha)
    {
        tween?.Kill();
        panelGroup.Alpha = alpha;
    }
}
