using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game;

// Stand-in for the screens framework's popup base until that branch lands; delete on merge.

/// <summary>A dialog over the menus: fades in and out in real time, so it works while the game is paused.</summary>
public abstract class UIPopupBase : Behaviour
{
    public string popupName = "";
    public bool isDeactiveOnHide = true;
    public bool isDestroyOnHide;
    public float fadeTime = 0.25f;
    public CanvasGroup? panelGroup;
    /// <summary>Played each time the popup is shown; may be none.</summary>
    public Action? showDirection;
    public Tween? tween;

    protected override void Awake()
    {
        panelGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SubscribeEvent();
    }

    protected override void OnEnable()
    {
        OnShow();
        Transform.SetAsLastSibling();
    }

    protected override void OnDestroy() => UnsubscribeEvent();

    public virtual void OnShow()
    {
        AudioService.PlaySound(AudioName.SfxPopupOpen);
        tween?.Kill();
        tween = panelGroup!.TweenFade(1f, 0f).SetRealTime();
        showDirection?.Invoke();
    }

    public void Hide() => Hide(0.25f);

    public virtual void Hide(float fadeTime = 0.25f)
    {
        AudioService.PlaySound(AudioName.SfxPopupClose);
        if (isDestroyOnHide)
        {
            Destroy(GameObject);
            return;
        }
        tween?.Kill();
        tween = panelGroup!.TweenFade(0f, fadeTime).SetRealTime().OnComplete(() =>
        {
            if (isDeactiveOnHide) GameObject.SetActive(false);
        });
    }

    public virtual void SubscribeEvent() { }

    public virtual void UnsubscribeEvent() { }

    public void ShowPopup(string name, bool isHideAll = false) => DisplayService.ShowPopup(name, isHideAll);

    public void ShowMenu(string name, bool isHideAll = false) => DisplayService.ShowMenu(name, isHideAll);
}
