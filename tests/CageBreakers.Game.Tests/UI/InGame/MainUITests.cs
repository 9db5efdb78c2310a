/*
 * Checks the in-level panel: its level text, key picture, key flight and pause button. Show builds
 * the panel and ticks one frame, after which tests post events or call PlayerService and read the
 * resulting object state. The level comes from the shared PlayerService.CurrentLevel, so it has to
 * be set before the panel is shown or shown again.
 */
using System.Numerics;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;

namespace CageBreakers.Game.Tests.UI.InGame;

public sealed class MainUITests : ScreenState
{
    readonly List<OnMainUISpawn> spawns;

    /// <summary>
    /// Recording has to begin before Show, because the panel announces its controls while Show
    /// runs.
    /// </summary>
    public MainUITests() => spawns = Record<OnMainUISpawn>();

    MainUI Show()
    {
        var ui = Build<MainUI>(InGameScreens.MainUI());
        scene.Tick(Frame);
        return ui;
    }

    [Fact]
    public void Shows_the_one_based_level_and_announces_its_controls_only_the_first_time()
    {
        // The stored level counts from zero, so 2 is displayed as "Level 3".
        PlayerService.CurrentLevel = 2;
        var ui = Show();
        Assert.Equal("Level 3", ui.levelText.Value);
        Assert.Same(ui.controller, Assert.Single(spawns).controller);
        Assert.Same(ui, ui.controller.mainUI);

        // Switching the panel off and on refreshes the text but must not post a second
        // OnMainUISpawn.
        ui.GameObject.SetActive(false);
        PlayerService.CurrentLevel = 3;
        ui.GameObject.SetActive(true);
        scene.Tick(Frame);
        Assert.Equal("Level 4", ui.levelText.Value);
        Assert.Single(spawns);
    }

    [Fact]
    public void The_key_picture_follows_whether_the_key_is_carried()
    {
        var ui = Show();
        Assert.False(ui.keyRoot.ActiveSelf);
        Event<OnKeyCollected>.Post(new OnKeyCollected(true));
        Assert.True(ui.keyRoot.ActiveSelf);
        Event<OnKeyCollected>.Post(new OnKeyCollected(false));
        Assert.False(ui.keyRoot.ActiveSelf);
    }

    [Fact]
    public void The_key_flies_to_the_cage_and_is_removed_after_half_a_second()
    {
        var ui = Show();
        Event<OnKeyCollected>.Post(new OnKeyCollected(true));
        var cage = scene.CreateObject("Cage");
        cage.Transform.Position = new Vector2(12, 3);
        Event<OnKeyAnim>.Post(new OnKeyAnim(cage.Transform));
        // The picture in the panel goes at once; a separate object named KeyFlight does the
        // flying.
        Assert.False(ui.keyRoot.ActiveSelf);
        var key = scene.Find("KeyFlight");
        Assert.NotNull(key);
        // The two steps sample either side of the half second, at 0.3 and 0.6 s.
        Run(0.3f);
        Assert.False(key.IsDestroyed);
        Run(0.3f);
        Assert.True(key.IsDestroyed);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_popup_and_the_panel_can_hide_it()
    {
        var ui = Show();
        ui.pauseButton.Click();
        Assert.Equal(UIPopupName.PopupPause, Assert.Single(popupsShown).popupName);
        PlayerService.DisableController(isDisablePause: true);
        Assert.False(ui.pauseButton.GameObject.ActiveSelf);
        PlayerService.EnableController();
        Assert.True(ui.pauseButton.GameObject.ActiveSelf);
    }
}
