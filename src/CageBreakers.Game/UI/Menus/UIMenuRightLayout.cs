using CageBreakers.Engine;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core.Services;

namespace CageBreakers.Game.UI.Menus;

/// <summary>
/// The right column of the main menu: slots that each hold one button. The rate button stands in the
/// first slot while the game is not rated and enough levels are completed.
/// </summary>
public sealed class UIMenuRightLayout : Behaviour
{
    public GameObject slot1 = null!;
    public GameObject slot2 = null!;
    public GameObject slot3 = null!;
    public GameObject recycle = null!;

    /// <summary>Builds the rate button under the slot it is given.</summary>
    public Func<GameObject, GameObject> rateButtonTemplate = null!;

    Action? reload;
    bool started;

    protected override void Awake()
    {
        ClearButtons();
        Event<OnReloadUI>.Subscribe(OnReloadUI);
    }

    protected override void OnDestroy() => Event<OnReloadUI>.Unsubscribe(OnReloadUI);

    protected override void OnEnable()
    {
        started = true;
        Reload();
    }

    protected override void OnDisable() => ClearButtons();

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused && started && GameObject.ActiveInHierarchy) Reload();
    }

    /// <summary>The rate button shows exactly when it can be used; a refresh never stacks a second one.</summary>
    public void Reload()
    {
        ClearButtons();
        if (PlayerService.Level >= Const.levelUnlockRate && !PlayerService.IsRate) rateButtonTemplate(slot1);
    }

    public void ClearButtons()
    {
        foreach (var slot in new[] { slot1, slot2, slot3 })
            if (slot.Transform.ChildCount > 0) slot.Transform.GetChild(0).SetParent(recycle.Transform, worldPositionStays: false);
        for (var i = recycle.Transform.ChildCount - 1; i >= 0; i--) Destroy(recycle.Transform.GetChild(i).GameObject);
    }

    void OnReloadUI(OnReloadUI e) => Scene.Scheduler.After(UIMenu.ReloadDelay, reload ??= Reload, realTime: true);
}
