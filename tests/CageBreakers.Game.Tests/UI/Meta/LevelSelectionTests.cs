/*
 * Drives the level selection popup through its buttons, its page scroller, the wheel and the arrow
 * keys, and checks button states, page turns and the progress text. A test makes a level list with
 * List, then Open stores the number of won levels, builds the popup from that list and runs a
 * moment of scene time. Page turns take time, so tests call Run before they read the page on which
 * a turn ends. Level numbers count from one, while list positions, page numbers and the level in a
 * press event count from zero.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Core;
using CageBreakers.Game.Player;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.UI.LevelSelection;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.UI;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class LevelSelectionTests : ScreenState
{
    readonly InputSystem input;
    readonly List<OnLevelBtnClick> presses;

    public LevelSelectionTests()
    {
        // The input system must belong to the scene, because keys and wheel steps set on it take
        // effect when the scene ticks.
        input = scene.AddSystem(new InputSystem());
        presses = Record<OnLevelBtnClick>();
    }

    /// <summary>
    /// Makes levels 1 to count, each with a file name and a map path. The kinds override the type
    /// by level number, so List(10, (5, LevelType.Coin)) puts a coin level at index 4. A number
    /// outside 1 to count has no effect, and the first of two entries for one number wins.
    /// </summary>
    static LevelDataHolder List(int count, params (int Number, LevelType Type)[] kinds)
    {
        var holder = new LevelDataHolder();
        for (var i = 1; i <= count; i++)
        {
            // With no match, FirstOrDefault gives a default tuple, so a level not named in kinds
            // gets the zero value of LevelType.
            var type = kinds.FirstOrDefault(k => k.Number == i).Type;
            holder.listLevel.Add(new LevelData { levelType = type, file = $"level{i}.tmj", path = $"/levels/level{i}.tmj" });
        }
        return holder;
    }

    /// <summary>
    /// The completed argument is a count, not an index: with 7, indexes 0 to 6 are won and index 7
    /// is the next level.
    /// </summary>
    UIPopupSelectLevel Open(LevelDataHolder levels, int completed = 0)
    {
        // Stored before the build because the popup takes its progress from the store when it is
        // shown.
        Store.SetInt(Const.LEVEL, completed);
        var popup = Build<UIPopupSelectLevel>(LevelSelectionScreen.Template(levels));
        Run(0.05f);
        return popup;
    }

    PageScroller Scroller(UIPopupSelectLevel popup) => popup.pageSlider.scroller;

    /// <summary>
    /// A page holds ten levels and an incomplete ten gets no page: 105 levels give 10 pages and 100
    /// buttons, and 9 levels give no page, dot or button at all.
    /// </summary>
    [Theory]
    [InlineData(100, 10)]
    [InlineData(105, 10)]
    [InlineData(12, 1)]
    [InlineData(9, 0)]
    public void Whole_tens_of_levels_make_the_pages_numbered_from_one(int levels, int pages)
    {
        var popup = Open(List(levels));
        Assert.Equal(pages, popup.pageSlider.listPages.Count);
        Assert.Equal(pages, popup.pageSlider.listDots.Count);
        Assert.Equal(Enumerable.Range(1, pages * 10), popup.listLevelButtons.Select(b => b.levelNumber));
        Assert.Equal(Enumerable.Range(1, pages * 10).Select(n => n.ToString()), popup.listLevelButtons.Select(b => b.levelNumberText.Value));
    }

    /// <summary>
    /// With all 100 won there is no next level, so no button is Current and the text stops at 100
    /// instead of reading 101/100.
    /// </summary>
    [Fact]
    public void With_every_level_won_every_button_is_open_and_the_progress_reads_100_of_100()
    {
        var popup = Open(List(100), 100);
        Assert.All(popup.listLevelButtons, b => Assert.Equal(LevelState.Completed, b.State));
        Assert.Equal("100/100", popup.levelProgressText.Value);
    }

    /// <summary>
    /// With 7 won, indexes 0 to 6 are Completed, index 7 is Current and the rest are Locked. The
    /// text counts the current level too, hence 8/100, and the first completed + 1 buttons can be
    /// pressed.
    /// </summary>
    [Theory]
    [InlineData(0, "1/100")]
    [InlineData(7, "8/100")]
    public void Completed_levels_are_open_the_next_one_is_current_and_the_rest_locked(int completed, string progress)
    {
        var popup = Open(List(100), completed);
        var states = popup.listLevelButtons.Select(b => b.State).ToList();
        Assert.All(states.Take(completed), s => Assert.Equal(LevelState.Completed, s));
        Assert.Equal(LevelState.Current, states[completed]);
        Assert.All(states.Skip(completed + 1), s => Assert.Equal(LevelState.Locked, s));
        Assert.All(popup.listLevelButtons.Take(completed + 1), b => Assert.True(b.button.Interactable));
        Assert.All(popup.listLevelButtons.Skip(completed + 1), b => Assert.False(b.button.Interactable));
        Assert.Equal(progress, popup.levelProgressText.Value);
    }

    /// <summary>
    /// The coin level is number 5, at index 4. With 3 won it is not reached yet, with 4 won it is
    /// the next level, and with 7 won it has been passed and locks again, where a normal level
    /// would read Completed.
    /// </summary>
    [Theory]
    [InlineData(7, LevelState.Locked)]
    [InlineData(4, LevelState.Current)]
    [InlineData(3, LevelState.Locked)]
    public void A_coin_level_opens_only_as_the_next_new_level(int completed, LevelState expected)
    {
        var popup = Open(List(10, (5, LevelType.Coin)), completed);
        Assert.Equal(expected, popup.listLevelButtons[4].State);
    }

    [Fact]
    public void A_level_without_its_map_stays_locked_whatever_the_progress()
    {
        var levels = List(10);
        // Index 2 is level 3, which 8 won levels would otherwise make Completed; the empty path
        // alone locks it.
        levels.listLevel[2].path = "";
        var popup = Open(levels, 8);
        Assert.Equal(LevelState.Locked, popup.listLevelButtons[2].State);
        popup.listLevelButtons[2].button.Click();
        Assert.Empty(presses);
    }

    [Fact]
    public void Boss_coin_and_countdown_levels_show_their_icon_instead_of_the_number()
    {
        var popup = Open(List(10, (2, LevelType.Boss), (3, LevelType.Coin), (4, LevelType.Coundown)));
        var b = popup.listLevelButtons;
        Assert.True(b[0].levelNumberText.GameObject.ActiveSelf);
        Assert.False(b[0].levelIcon.GameObject.ActiveSelf);
        // Icons are compared by shape: the one shared levelIcon must have taken the shape of the
        // boss, coin or countdown icon that suits the level's type.
        Assert.Equal([b[1].bossIcon.Shape, b[2].coinIcon.Shape, b[3].countdownIcon.Shape], b.Skip(1).Take(3).Select(x => x.levelIcon.Shape));
        Assert.All(b.Skip(1).Take(3), x => Assert.False(x.levelNumberText.GameObject.ActiveSelf));
    }

    /// <summary>
    /// With 15 won, index 11 is open and index 17 is locked. The event carries index 11, not level
    /// number 12, and Single shows that the second click raised nothing.
    /// </summary>
    [Fact]
    public void Pressing_an_open_button_asks_for_its_level_by_index_and_a_locked_one_does_nothing()
    {
        var popup = Open(List(20), 15);
        popup.listLevelButtons[11].button.Click();
        popup.listLevelButtons[17].button.Click();
        Assert.Equal(11, Assert.Single(presses).level);
    }

    /// <summary>
    /// The limit is measured in pages, not in scroll position: 0.05 of a page falls back to page 0,
    /// 0.15 goes on to page 1.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0)]
    [InlineData(0.15f, 1)]
    public void A_drag_turns_the_page_only_past_a_tenth_of_a_page(float pagesDragged, int expected)
    {
        var popup = Open(List(30));
        var scroller = Scroller(popup);
        // Three pages leave two page steps across the 0 to 1 scroll range, so one page is 0.5 and
        // a drag of 0.15 pages moves the position by 0.075. The expected position is halved for
        // the same reason.
        Drag(scroller, pagesDragged / 2);
        Run(0.5f);
        Assert.Equal(expected, scroller.CurrentPage);
        Assert.Equal(expected / 2f, scroller._scrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_past_either_end_springs_back_to_the_end_page()
    {
        var popup = Open(List(30));
        var scroller = Scroller(popup);
        var changes = new List<(int, int)>();
        // Collects the pages that turns end on, so the last check can show that no turn ended on a
        // page outside 0 to 2, even though both drags pull beyond an end.
        scroller.OnPageChangeEnded += (from, to) => changes.Add((from, to));
        Drag(scroller, -0.3f);
        Run(0.5f);
        Assert.Equal(0, scroller.CurrentPage);

        scroller.ScrollToPage(2);
        Run(0.5f);
        Drag(scroller, 0.3f);
        Run(0.5f);
        Assert.Equal(2, scroller.CurrentPage);
        Assert.Equal(1f, scroller._scrollRect!.HorizontalNormalizedPosition, 3);
        Assert.DoesNotContain(changes, c => c.Item2 is < 0 or > 2);
    }

    [Fact]
    public void The_buttons_hide_at_the_ends_and_a_turn_under_way_ignores_more_presses()
    {
        var popup = Open(List(30));
        var scroller = Scroller(popup);
        Assert.False(scroller._previousBtn!.ActiveSelf);
        Assert.True(scroller._nextBtn!.ActiveSelf);

        scroller.NextPage();
        // Read before the second press. That press comes while the scroller is still snapping, and
        // the page then settles at 1, not 2, so it was dropped and not queued.
        var during = (scroller.TargetPage, scroller.IsSnapping);
        scroller.NextPage();
        Assert.Equal((1, true), during);
        Run(0.5f);
        Assert.Equal(1, scroller.CurrentPage);
        scroller.NextPage();
        Run(0.5f);
        Assert.Equal(2, scroller.CurrentPage);
        Assert.False(scroller._nextBtn.ActiveSelf);
        Assert.True(scroller._previousBtn.ActiveSelf);
        Assert.True(popup.pageSlider.listDots[2].IsActive);
        Assert.False(popup.pageSlider.listDots[0].IsActive);
    }

    [Fact]
    public void The_wheel_and_the_arrow_keys_turn_pages_and_Enter_plays_the_level_under_the_ring()
    {
        var popup = Open(List(30), 8);
        var scroller = Scroller(popup);
        // The ring starts on the current level: 8 won levels make index 8 the next one.
        Assert.Equal(8, popup.keyFocus);

        Press(Key.Right);
        Press(Key.Right);
        // Two steps right lead from 8 to 10, the first button of the second page, so the scroller
        // has to follow the ring to page 1.
        Assert.Equal(10, popup.keyFocus);
        Run(0.5f);
        Assert.Equal(1, scroller.CurrentPage);

        // A positive wheel step goes back a page and a negative one goes forward.
        input.AddScroll(1);
        Run(0.5f);
        Assert.Equal(0, scroller.CurrentPage);
        input.AddScroll(-1);
        Run(0.5f);
        Assert.Equal(1, scroller.CurrentPage);

        // Up goes back a row of five and Left goes back one, so the ring moves from 10 to 5 and
        // then to 4, an already won and therefore open level.
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal(4, popup.keyFocus);
        Assert.True(popup.keyButtons.PressDefault());
        Assert.Equal(4, Assert.Single(presses).level);
    }

    [Fact]
    public void Reopening_refreshes_the_states_without_building_the_buttons_again()
    {
        var popup = Open(List(20), 2);
        var first = popup.listLevelButtons[5];
        // Progress changes while the popup is inactive, so the new states can come only from
        // showing it again. Index 5 goes from Locked to Completed on the same button object.
        popup.GameObject.SetActive(false);
        Store.SetInt(Const.LEVEL, 6);
        popup.GameObject.SetActive(true);
        Assert.Equal(20, popup.listLevelButtons.Count);
        Assert.Same(first, popup.listLevelButtons[5]);
        Assert.Equal(LevelState.Completed, first.State);
        Assert.Equal(LevelState.Current, popup.listLevelButtons[6].State);
        Assert.Equal("7/20", popup.levelProgressText.Value);
    }

    /// <summary>
    /// The text is the smaller of completed + 1 and the list length, over that length: 6 of 16
    /// reads 7/16, 40 of 16 reads 16/16, and an empty list reads 0/0. The length is that of the
    /// whole list, so 9 levels read 4/9 although they fill no page.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "1/100")]
    [InlineData(100, 99, "100/100")]
    [InlineData(100, 100, "100/100")]
    [InlineData(16, 6, "7/16")]
    [InlineData(16, 40, "16/16")]
    [InlineData(9, 3, "4/9")]
    [InlineData(0, 0, "0/0")]
    public void The_progress_reads_the_next_level_over_the_whole_list(int levels, int completed, string progress)
    {
        Assert.Equal(progress, UIPopupSelectLevel.Progress(completed, levels));
        Assert.Equal(progress, Open(List(levels), completed).levelProgressText.Value);
    }

    /// <summary>
    /// Shifts the position between begin and end, so the release sees the distance moved. The value
    /// is a share of the whole scroll range, not of a page. Both handlers are given null and so
    /// must not read the pointer event.
    /// </summary>
    void Drag(PageScroller scroller, float by)
    {
        scroller.OnBeginDrag(null!);
        scroller._scrollRect!.HorizontalNormalizedPosition += by;
        scroller.OnEndDrag(null!);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another; without the release frame, a second
    /// Press of the same key would look like one long hold.
    /// </summary>
    void Press(Key key)
    {
        input.SetKey(key, true);
        scene.Tick(Frame);
        input.SetKey(key, false);
        scene.Tick(Frame);
    }
}
