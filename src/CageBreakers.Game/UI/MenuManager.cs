using System.Reflection;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.UI;

/// <summary>
/// Switches the full-screen menu by name, half a second after the request so the transition screen
/// covers the change. Menus are built from their templates on first use and only activated afterwards;
/// after a switch exactly one menu is active.
/// </summary>
public sealed class MenuManager : Behaviour
{
    /// <summary>Real seconds between a menu request and the switch.</summary>
    public const float SwitchDelay = 0.5f;

    public UIManager? manager;
    public MenuLoader menuLoader = new();
    public readonly List<UIMenuBase> listMenu = new();
    public List<UIMenuTemplate> listMenuCache = new();

    /// <summary>The menu already on screen when the game starts (built at once, without a switch).</summary>
    public string? startMenu;

    bool started;

    protected override void OnEnable()
    {
        if (started) return;
        started = true;
        listMenuCache = new List<UIMenuTemplate>(menuLoader.listMenuTemplates);
        ReportMissingTemplates();
        Event<OnUIShowMenu>.Subscribe(Show);
        if (startMenu is not null && GetMenu(startMenu) is null) CreateMenu(startMenu);
    }

    protected override void OnDestroy() => Event<OnUIShowMenu>.Unsubscribe(Show);

    public void Show(OnUIShowMenu e)
    {
        if (e.isHideAll) HideAllPopup();
        ShowMenuByName(e.menuName);
    }

    public void ShowMenuByName(string menuName) => Scene.Scheduler.After(SwitchDelay, () => SwitchTo(menuName), realTime: true);

    /// <summary>Deactivates every menu at once, with no fade.</summary>
    public void HideAllMenu()
    {
        foreach (var menu in listMenu)
            if (IsAlive(menu)) menu.GameObject.SetActive(false);
    }

    /// <summary>The first menu of that name that exists, or none.</summary>
    public UIMenuBase? GetMenu(string name)
    {
        foreach (var menu in listMenu)
            if (IsAlive(menu) && menu.menuName == name) return menu;
        return null;
    }

    public void HideAllPopup() => manager?.HideAllPopup();

    void SwitchTo(string menuName)
    {
        HideAllMenu();
        var menu = GetMenu(menuName);
        if (menu is not null)
        {
            if (!menu.GameObject.ActiveSelf) menu.GameObject.SetActive(true);
            return;
        }
        CreateMenu(menuName);
    }

    void CreateMenu(string menuName)
    {
        var entry = listMenuCache.Find(t => t.menuName == menuName);
        if (entry is null)
        {
            Bug.LogError($"No menu template named '{menuName}'; nothing is shown.");
            return;
        }
        var menu = entry.menuTemplate.Instantiate<UIMenuBase>(menuName, Transform);
        if (menu is null) return;
        menu.menuName = menuName;
        listMenu.Add(menu);
    }

    // Every menu the game asks for by name should have a template; a missing one is named at start-up
    // unless it is known not to be built yet.
    void ReportMissingTemplates()
    {
        foreach (var field in typeof(UIMenuName).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not string name) continue;
            if (listMenuCache.Exists(t => t.menuName == name) || GetMenu(name) is not null || ScreensNotBuilt.Names.Contains(name)) continue;
            Log.Warning($"No menu template named '{name}' ({nameof(UIMenuName)}.{field.Name}); asking for it will show nothing.");
        }
    }

    static bool IsAlive(UIMenuBase menu) => !menu.IsDestroyed && !menu.GameObject.IsDestroyQueued;
}
