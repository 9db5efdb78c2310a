/*
 * Checks the guided steps of the main menu and of a level: when they start, what completes them,
 * and how the record of finished steps is kept. Menu writes the player's progress to the store,
 * installs the steps from the shipped file, boots the game and returns the main menu; Step then
 * finds a step under it. Menu steps begin by themselves after a delay, so tests run the scene for
 * about two and a half seconds first, while the in-level step waits for a request. In these tests
 * id 2 is the blue menu step and id 4 the yellow one.
 */
using CageBreakers.Engine.UI;
using CageBreakers.Game.Content.Data;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Tests.Composition;
using CageBreakers.Game.UI;
using CageBreakers.Game.UI.Menus;
using CageBreakers.Game.UI.Tutorials;
using CageBreakers.Game.UI.DailyGift;
using CageBreakers.Game.Composition;
using CageBreakers.Game.UI.Settings;

namespace CageBreakers.Game.Tests.UI.Meta;

public sealed class TutorialTests : UIFixture
{
    static TutorialSteps Steps()
    {
        var result = TutorialSteps.Load(Path.Combine(CompositionTests.ShippedContent.Data, TutorialSteps.FileName));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }

    /// <summary>
    /// The overloads differ in the type of the second argument, so Menu(15, 2) comes here with step
    /// 2 done, while a bool picks the other one.
    /// </summary>
    UIMenu Menu(int levelsCompleted, params int[] completed) => Menu(levelsCompleted, withGift: false, completed);

    /// <summary>
    /// The store and the screen catalog must be complete before Boot, since the menu decides from
    /// them which step or popup to offer.
    /// </summary>
    UIMenu Menu(int levelsCompleted, bool withGift, params int[] completed)
    {
        Store.SetInt(Const.Session, 1);
        Store.SetInt(Const.LEVEL, levelsCompleted);
        // With no finished steps the record is left out altogether and not stored as an empty
        // list; the first-start test relies on the key being absent.
        if (completed.Length > 0) TutorialService.SaveTutorialProgress(new TutorialService.TutorialData<int> { TutorialCompleted = completed.ToList() });
        var screens = ScreenCatalog.CreateDefault(() => 100);
        if (withGift)
        {
            var calendar = DataDailyGift.Load(Path.Combine(CompositionTests.ShippedContent.Data, DataDailyGift.FileName));
            Assert.True(calendar.Succeeded, string.Join("\n", calendar.Errors));
            DailyGiftScreen.Register(screens, calendar.Value!, null, developer: false);
            // Registered so that the rate popup could open; otherwise the check that it stays
            // closed after the gift returns would prove nothing.
            screens.Popups.Add(UIPopupName.PopupRateUs, SettingsScreens.RateUs(new BuildSettings()));
        }
        WithTutorials.Install(screens, Steps());
        game = Boot(() => 100, screens);
        Run(0.1);
        return (UIMenu)game.Interface.menuManager!.GetMenu(UIMenuName.UIMainMenu)!;
    }

    /// <summary>
    /// Set by Menu, so IsOpen must not be called before it.
    /// </summary>
    GameObjects? game;

    bool IsOpen(string popup) => game!.Interface.popupManager!.IsOpen(popup);

    /// <summary>
    /// Steps that are not running may sit on inactive objects, which a plain search would pass
    /// over.
    /// </summary>
    static T Step<T>(UIMenu menu) where T : TutorialBase => menu.GameObject.GetComponentInChildren<T>(includeInactive: true)!;

    [Fact]
    public void The_first_start_stores_an_empty_record_two_seconds_after_the_steps_first_show()
    {
        Menu(0);
        // Menu has run just 0.1 s by now, so nothing is stored yet; the empty record appears after
        // the further 2.1 s.
        Assert.False(Store.HasKey(Const.TutorialData));
        Run(2.1);
        Assert.Equal("""{"TutorialCompleted":[]}""", Store.GetString(Const.TutorialData));
    }

    /// <summary>
    /// At level 2 no step is reached, and at 3 the blue one is due. At 15 the yellow step follows
    /// if blue is done, and nothing runs once both are.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0], false, false)]
    [InlineData(3, new int[0], true, false)]
    [InlineData(15, new[] { 2 }, false, true)]
    [InlineData(15, new[] { 2, 4 }, false, false)]
    public void The_menu_offers_the_first_step_not_done_whose_level_is_reached(int level, int[] done, bool blue, bool yellow)
    {
        var menu = Menu(level, done);
        Run(2.5);
        Assert.Equal(blue, Step<SwitchBlueMenuTutorial>(menu).IsRunning);
        Assert.Equal(yellow, Step<SwitchYellowMenuTutorial>(menu).IsRunning);
    }

    [Fact]
    public void The_blue_step_switches_the_carousel_once_and_completes()
    {
        var menu = Menu(3);
        Run(2.5);
        var step = Step<SwitchBlueMenuTutorial>(menu);
        Assert.Same(menu, step.menu);
        // The step is already running, but its button appears a little later, so the press has to
        // wait for it.
        Run(0.6);
        Assert.True(step.button.ActiveSelf);
        // With the keyboard alone, Enter presses the step's button.
        Assert.True(menu.keyButtons.PressDefault());
        Assert.Equal(1, menu.selectedId);
        Assert.False(step.IsRunning);
        Assert.True(TutorialService.IsCompleted(2));
        // Once the step ends, Enter must go back to the play button and not stay with the hidden
        // step.
        Assert.Same(menu.playBtn, menu.keyButtons.defaults[0]);
    }

    [Theory]
    [InlineData(6, new int[0])]
    [InlineData(15, new[] { 2 })]
    public void The_daily_gift_that_a_menu_step_closes_comes_back_when_the_step_is_done(int level, int[] done)
    {
        var menu = Menu(level, withGift: true, done);
        // Stays at -1 if the gift never opens. Time moves in steps of 0.05 s because the gift is
        // on screen only until the menu step closes it, and one long run could miss it.
        var opened = -1.0;
        for (var t = 0.1; t < 3 && opened < 0; t += 0.05)
        {
            Run(0.05);
            if (IsOpen(UIPopupName.PopupDailyGift)) opened = t;
        }
        Assert.True(opened >= 0, "the daily gift never opened by itself");
        Run(2.5);
        Assert.False(IsOpen(UIPopupName.PopupDailyGift));
        Run(0.6);
        TutorialBase step = level > Const.YellowUnlockLevel ? Step<SwitchYellowMenuTutorial>(menu) : Step<SwitchBlueMenuTutorial>(menu);
        // The loop below presses until the step ends, because blue is done after one switch and
        // yellow needs two.
        Assert.True(step.IsRunning);
        while (step.IsRunning) ((MenuSwitchTutorial)step).OnButtonSwitch();
        Run(0.5);
        Assert.True(IsOpen(UIPopupName.PopupDailyGift));
        Assert.False(IsOpen(UIPopupName.PopupRateUs));
    }

    /// <summary>
    /// The carousel starts at 0 and yellow is at 2. The first press only reaches 1, so the step
    /// must go on running, unrecorded, until the second.
    /// </summary>
    [Fact]
    public void The_yellow_step_stays_until_the_carousel_reaches_yellow()
    {
        var menu = Menu(15, 2);
        Run(2.5);
        var step = Step<SwitchYellowMenuTutorial>(menu);
        Run(0.6);
        step.OnButtonSwitch();
        Assert.Equal(1, menu.selectedId);
        Assert.True(step.IsRunning);
        Assert.False(TutorialService.IsCompleted(4));
        step.OnButtonSwitch();
        Assert.Equal(2, menu.selectedId);
        Assert.False(step.IsRunning);
        Assert.True(TutorialService.IsCompleted(4));
    }

    [Fact]
    public void A_request_by_id_starts_a_step_even_when_done_and_a_repeat_is_stored_again()
    {
        var menu = Menu(3, 2);
        Run(2.5);
        var step = Step<SwitchBlueMenuTutorial>(menu);
        Assert.False(step.IsRunning);
        // The step is already in the record and did not start by itself; a request by id goes past
        // that check and starts it at once.
        TutorialService.PlayTutorial(2);
        Assert.True(step.IsRunning);
        step.Complete();
        // Completing adds the id without looking for it first, so the list holds 2 twice.
        Assert.Equal([2, 2], TutorialService.LoadTutorialData()!.TutorialCompleted);
    }

    [Fact]
    public void The_rescue_request_shows_the_in_level_step_whose_button_swaps_to_blue()
    {
        var swaps = Record<OnSwapImposter>();
        var display = UIFactory.CreateCanvas(Scene).RectTransform;
        var manager = TutorialScreens.AddInLevel(display, Steps(), _ => null);
        Run(0.1);
        var blue = manager.listTutorial.OfType<SelectBlueIngameTutorial>().Single();
        Assert.False(blue.IsRunning);
        // Longer than the wait after which menu steps start, to show that this one does not begin
        // without a request.
        Run(2.5);
        Assert.False(blue.IsRunning);

        TutorialService.PlayTutorial(TutorialSteps.BlueRescueId);
        Assert.True(blue.IsRunning);
        Assert.False(blue.button.GameObject.ActiveSelf);
        // The introduction fills after 0.75 s; once it is full the button shows and the "click" caption fills.
        Run(1.2);
        Assert.False(blue.button.GameObject.ActiveSelf);
        Run(0.1);
        Assert.True(blue.button.GameObject.ActiveSelf);
        Assert.True(blue.textMaskClick.FillAmount < 1f);
        Run(0.5);
        Assert.Equal(1f, blue.textMaskClick.FillAmount, 2);
        blue.button.Click();
        Assert.Equal(CharacterName.BLUE, Assert.Single(swaps).Color);
        Assert.False(blue.IsRunning);
        Assert.True(TutorialService.IsCompleted(TutorialSteps.BlueRescueId));
    }

    /// <summary>
    /// The cases are an empty list, a missing yellow rescue step, a repeated id and an unknown
    /// kind. The repeated id is expected as the first error although that list also lacks a yellow
    /// step with id 3. Messages are compared by their start, so a longer ending is allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [] }""", "f.json: steps: must list the guided steps")]
    [InlineData("""{ "steps": [{ "id": 1, "kind": "SelectBlueInLevel", "introduce": "Hi", "click": "Tap" }] }""", "f.json: steps: needs the SelectYellowInLevel step with id 3: the rescue scene asks for it")]
    [InlineData("""{ "steps": [{ "id": 1, "kind": "SelectBlueInLevel", "introduce": "Hi", "click": "Tap" }, { "id": 1, "kind": "SelectYellowInLevel", "introduce": "Hi", "click": "Tap" }] }""", "f.json: steps[1].id: 1 is used twice")]
    [InlineData("""{ "steps": [{ "id": 1, "kind": "Dance" }] }""", "f.json: steps[0].kind: not valid JSON")]
    public void A_broken_step_list_is_refused_naming_the_field(string json, string first)
    {
        var result = TutorialSteps.Read("f.json", json);
        Assert.False(result.Succeeded);
        Assert.StartsWith(first, result.Errors[0].ToString());
    }

    /// <summary>
    /// Text that cannot be parsed loads as null without an exception, and the next save replaces it
    /// with a new list holding just the saved id.
    /// </summary>
    [Fact]
    public void A_damaged_record_counts_as_none_and_is_started_again()
    {
        Store.SetString(Const.TutorialData, "{not json");
        Assert.Null(TutorialService.LoadTutorialData());
        TutorialService.SaveTutorialProgressById(1);
        Assert.Equal([1], TutorialService.LoadTutorialData()!.TutorialCompleted);
    }
}
