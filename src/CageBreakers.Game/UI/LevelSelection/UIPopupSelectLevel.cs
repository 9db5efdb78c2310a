using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Player;
using CageBreakers.Game.Player.Movement;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI.Theme;

namespace CageBreakers.Game.UI.LevelSelection;

/// <summary>
/// Level selection: every level of the list as a numbered button, ten to a page. The pages turn with a
/// drag, the wheel, the arrow buttons or the Left and Right keys; with the keyboard alone the arrow keys
/// move a ring from button to button (across pages) and Enter plays the level under it.
/// </summary>
public sealed class UIPopupSelectLevel : UIPopupBase
{
    public const string ProgressFormat = "{0}/{1}";
    const int Columns = 5;

    public LevelDataHolder levelData = new();
    public PageSlider pageSlider = null!;
    public Template levelPageTemplate = null!;
    public Text levelProgressText = null!;
    public readonly List<LevelButton> listLevelButtons = new();
    public Transform? card;

    /// <summary>Index in <see cref="listLevelButtons"/> of the button the arrow keys point at; -1 for none.</summary>
    public int keyFocus = -1;
    InputSystem? input;

    /// <summary>An entry has a map when the list found its file.</summary>
    public static bool HasMap(LevelData entry) => entry.path.Length > 0;

    protected override void Start()
    {
        CreatePages();
        UpdateLevel();
        FocusCurrentLevel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (listLevelButtons.Count == 0) return;
        UpdateLevel();
        FocusCurrentLevel();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (card is not null) PopupLook.PopIn(card);
    }

    public void CreatePages()
    {
        pageSlider.Clear();
        listLevelButtons.Clear();
        var pages = levelData.listLevel.Count / LevelPage.ButtonsPerPage;
        var containers = new List<PageContainer>();
        for (var i = 0; i < pages; i++) containers.Add(pageSlider.AddPage());
        for (var i = 0; i < pages; i++)
        {
            var copy = Scene.Instantiate(levelPageTemplate, containers[i].view.Transform);
            copy.SetActive(true);
            copy.GetComponent<LevelPage>()!.SetData(i, listLevelButtons, levelData);
        }
        pageSlider.scroller.ScrollToPage(0);
    }

    /// <summary>The next new level over the length of the list; once all are completed, the last one.</summary>
    // Over the list in play rather than a fixed hundred, so a shorter list never reads as unfinished.
    public static string Progress(int completed, int levels) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ProgressFormat, Math.Clamp(completed + 1, Math.Min(1, levels), levels), levels);

    public void UpdateLevel()
    {
        var level = PlayerService.Level;
        foreach (var button in listLevelButtons)
        {
            if (button.isMapAvailable)
            {
                if (button.levelNumber < level + 1) button.SetUnlock();
                else if (button.levelNumber == level + 1) button.SetCurrentLevel();
                else button.SetLock();
            }
            button.CheckLevel();
        }
        levelProgressText.Value = Progress(level, levelData.listLevel.Count);
    }

    protected override void Update()
    {
        if (IsHiding || !IsTopPopup()) return;
        input ??= Scene.GetSystem<InputSystem>();
        if (input is null) return;
        var scroller = pageSlider.scroller;
        if (input.ScrollWheel < 0) scroller.NextPage();
        else if (input.ScrollWheel > 0) scroller.PreviousPage();
        var move = MenuArrows.Pressed(input) switch
        {
            Key.Right => 1,
            Key.Left => -1,
            Key.Down => Columns,
            Key.Up => -Columns,
            _ => 0,
        };
        if (move != 0) MoveKeyFocus(move);
    }

    /// <summary>Moves the key ring by <paramref name="step"/> buttons and turns to its page.</summary>
    public void MoveKeyFocus(int step)
    {
        if (listLevelButtons.Count == 0) return;
        var from = keyFocus < 0 ? 0 : keyFocus;
        SetKeyFocus(Math.Clamp(from + step, 0, listLevelButtons.Count - 1));
        var page = keyFocus / LevelPage.ButtonsPerPage;
        if (page != pageSlider.scroller.TargetPage) pageSlider.scroller.ScrollToPage(page);
    }

    /// <summary>The ring starts on the next new level (or the last one open), on its page.</summary>
    void FocusCurrentLevel()
    {
        if (listLevelButtons.Count == 0) return;
        var index = Math.Clamp(PlayerService.Level, 0, listLevelButtons.Count - 1);
        SetKeyFocus(index);
        pageSlider.scroller.ScrollToPage(index / LevelPage.ButtonsPerPage);
    }

    void SetKeyFocus(int index)
    {
        if (keyFocus >= 0 && keyFocus < listLevelButtons.Count) listLevelButtons[keyFocus].SetKeyFocus(false);
        keyFocus = index;
        var button = listLevelButtons[index];
        button.SetKeyFocus(true);
        // Enter plays the level under the ring, when it is open.
        keyButtons.defaults.Clear();
        keyButtons.defaults.Add(button.button);
    }
}
