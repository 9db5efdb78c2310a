using CageBreakers.Engine;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;

namespace CageBreakers.Game.UI;

/// <summary>
/// Shows popups by name over the menus: a popup is built from its template on first request and only
/// activated afterwards. Any number can be open; the one shown last draws on top.
/// </summary>
public sealed class PopupManager : Behaviour
{
    public PopupTemplateHolder popupTemplateHolder = new();
    public readonly List<UIPopupBase> listPopup = new();
    public List<PopupTemplate> popupListCache = new();
    bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        listPopup.Clear();
        popupListCache = new List<PopupTemplate>(popupTemplateHolder.listPopupTemplates);
        Event<OnUIShowPopup>.Subscribe(Show);
        Event<OnUIHideAllPopup>.Subscribe(OnUIHideAllPopup);
    }

    protected override void OnDestroy()
    {
        Event<OnUIShowPopup>.Unsubscribe(Show);
        Event<OnUIHideAllPopup>.Unsubscribe(OnUIHideAllPopup);
    }

    public void Show(OnUIShowPopup e)
    {
        if (e.isHideAll) HideAllPopup();
        ShowPopupByName(e.popupName);
    }

    /// <summary>The popup of that name, shown; none (and an error in the debug log) when it has no template.</summary>
    public UIPopupBase? ShowPopupByName(string popupName)
    {
        var popup = FindPopup(popupName);
        if (popup is not null)
        {
            if (popup.GameObject.ActiveSelf && popup.IsHiding) popup.GameObject.SetActive(false);
            popup.GameObject.SetActive(true);
            return popup;
        }
        var entry = popupListCache.Find(t => t.popupName == popupName);
        if (entry is null)
        {
            Bug.LogError($"No popup template named '{popupName}'; nothing is shown.");
            return null;
        }
        popup = entry.popupTemplate.Instantiate<UIPopupBase>(popupName, Transform);
        if (popup is null) return null;
        popup.popupName = popupName;
        listPopup.Add(popup);
        return popup;
    }

    /// <summary>Whether the popup of that name is open and not on its way out.</summary>
    public bool IsOpen(string popupName) => FindPopup(popupName) is { } popup && popup.GameObject.ActiveSelf && !popup.IsHiding;

    /// <summary>Deactivates every popup at once: no fade, no sound.</summary>
    public void HideAllPopup()
    {
        foreach (var popup in listPopup)
            if (IsAlive(popup) && popup.GameObject.ActiveSelf) popup.DeactivateAtOnce();
    }

    void OnUIHideAllPopup(OnUIHideAllPopup e) => HideAllPopup();

    UIPopupBase? FindPopup(string popupName)
    {
        // A popup destroyed on hide is forgotten, so the next request builds a fresh one.
        listPopup.RemoveAll(static p => !IsAlive(p));
        foreach (var popup in listPopup)
            if (popup.popupName == popupName) return popup;
        return null;
    }

    static bool IsAlive(UIPopupBase popup) => !popup.IsDestroyed && !popup.GameObject.IsDestroyQueued;
}
