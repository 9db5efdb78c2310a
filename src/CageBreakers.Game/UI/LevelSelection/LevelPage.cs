/*
 * Fills one page of level selection: SetData stores the page index and level list, then
 * CreateButtons copies the button template for that page's slice and adds each button to the
 * caller's list.
 */
using CageBreakers.Engine;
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

/// <summary>One page of level selection: ten buttons in a grid.</summary>
public sealed class LevelPage : Component
{
    public const int ButtonsPerPage = 10;

    public Template levelButtonTemplate = null!;
    public int pageNumber;
    public RectTransform layout = null!;
    public LevelDataHolder levelData = new();

    /// <summary>Whether an entry of the list has a map to play; one without is shown locked for good.</summary>
    public Func<LevelData, bool> hasMap = UIPopupSelectLevel.HasMap;

    public void SetData(int pageNumber, List<LevelButton> listButtons, LevelDataHolder levelData)
    {
        this.pageNumber = pageNumber;
        this.levelData = levelData;
        CreateButtons(listButtons);
    }

    public void CreateButtons(List<LevelButton> listButtons)
    {
        // Page 2 of a 25-entry list starts at index 20 and stops at 24, so the last page gets five
        // buttons; a page past the end gets none.
        var first = pageNumber * ButtonsPerPage;
        for (var a = first; a < first + ButtonsPerPage && a < levelData.listLevel.Count; a++)
        {
            var copy = Scene.Instantiate(levelButtonTemplate, layout.Transform);
            copy.SetActive(true);
            var button = copy.GetComponent<LevelButton>()!;
            var entry = levelData.listLevel[a];
            // Shown numbers start at 1 while the list starts at 0; LevelButton takes the 1 off
            // again when it posts a click.
            button.SetData(a + 1, entry.levelType);
            if (!hasMap(entry))
            {
                // SetLock alone would not hold for a coin level: CheckLevel could open it again,
                // but returns early once this flag is false.
                button.isMapAvailable = false;
                button.SetLock();
            }
            listButtons.Add(button);
        }
    }
}
