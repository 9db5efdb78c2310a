using CageBreakers.Engine;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Menus;

namespace CageBreakers.Game.UI.Tutorials;

/// <summary>The main menu's step once a character can be played: it points at the carousel's next button.</summary>
public abstract class MenuSwitchTutorial : TutorialBase
{
    public UIFocus focus = null!;
    public GameObject hand = null!, button = null!;
    public Image textMask = null!;
    public UIMenu? menu;
    readonly List<Button> menuDefaults = new();

    protected override void Awake()
    {
        FindMenu();
        hand.SetActive(false);
        button.SetActive(false);
        textMask.FillAmount = 0f;
    }

    // Also before the first start: the step's object wakes only when the step shows.
    void FindMenu()
    {
        manager ??= GetComponentInParent<TutorialManager>();
        menu ??= manager?.GetMenu(UIMenuName.UIMainMenu) as UIMenu ?? GetComponentInParent<UIMenu>();
    }

    /// <summary>The step closed a popup the menu had opened by itself; it comes back when the step is done.</summary>
    protected bool autoPopupPending;

    public override void StartTutorial()
    {
        FindMenu();
        if (menu is not null && manager is not null) autoPopupPending |= menu.ReofferAutoPopups(manager.IsPopupOpen);
        DisplayService.HideAllPopup();
        GameObject.SetActive(true);
        hand.SetActive(false);
        button.SetActive(false);
        textMask.FillAmount = 0f;
        focus.Show(() =>
        {
            hand.SetActive(true);
            button.SetActive(true);
            Fill(textMask);
        });
        TakeEnter();
    }

    // While the step covers the menu, Enter presses the step's button, not the menu's play button.
    void TakeEnter()
    {
        if (menu is null || menuDefaults.Count > 0) return;
        menuDefaults.AddRange(menu.keyButtons.defaults);
        menu.keyButtons.defaults.Clear();
        if (button.GetComponent<Button>() is { } own) menu.keyButtons.defaults.Add(own);
    }

    protected void GiveEnterBack()
    {
        if (menu is null || menuDefaults.Count == 0) return;
        menu.keyButtons.defaults.Clear();
        menu.keyButtons.defaults.AddRange(menuDefaults);
        menuDefaults.Clear();
    }

    public abstract void OnButtonSwitch();
}

public sealed class SwitchBlueMenuTutorial : MenuSwitchTutorial
{
    public override bool CheckCondition() => PlayerService.Level > Const.BlueUnlockLevel;

    public override void OnButtonSwitch()
    {
        menu?.OnNextCharacter();
        Complete();
    }

    public override void Complete()
    {
        GameObject.SetActive(false);
        GiveEnterBack();
        TutorialService.SaveTutorialProgressById(Id);
        // The reload shows again what the step closed.
        autoPopupPending = false;
        DisplayService.ReloadUI();
    }
}

/// <summary>Pressed until Yellow is on the carousel; only then is it complete.</summary>
public sealed class SwitchYellowMenuTutorial : MenuSwitchTutorial
{
    public override bool CheckCondition() => PlayerService.Level > Const.YellowUnlockLevel;

    bool starting;

    protected override void OnEnable()
    {
        if (!starting) StartTutorial();
    }

    public override void StartTutorial()
    {
        starting = true;
        try
        {
            base.StartTutorial();
        }
        finally
        {
            starting = false;
        }
    }

    public override void OnButtonSwitch()
    {
        menu?.OnNextCharacter();
        if (menu?.selectedId == 2) Complete();
    }

    public override void Complete()
    {
        GameObject.SetActive(false);
        GiveEnterBack();
        TutorialService.SaveTutorialProgressById(Id);
        // No reload follows this step, so what it closed is shown here.
        if (autoPopupPending) menu?.AutoShowPopup();
        autoPopupPending = false;
    }
}
