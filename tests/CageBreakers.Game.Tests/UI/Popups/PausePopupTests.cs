/*
 * Tests the pause popup, which stops game time and the controls while it shows and must give them
 * back on each way out checked here. A test sets the store and the current level, shows the popup
 * over a small list of levels, uses a button or handler, and reads the recorded events, the store
 * and the time scale. Coin levels refuse replay and skip, a skip needs a successful advert, and
 * settings are written as soon as they change.
 */
using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.UI.Popups;

public sealed class PausePopupTests : ScreenState
{
    readonly List<OnControllerActive> controls;
    readonly List<OnRestartLevel> restarts;

    public PausePopupTests()
    {
        controls = Record<OnControllerActive>();
        restarts = Record<OnRestartLevel>();
    }

    /// <summary>
    /// Without arguments the popup gets two normal levels; tests that depend on the level type or
    /// on a higher level number pass their own list.
    /// </summary>
    UIPopupPause Show(params LevelType[] levels) =>
        Build<UIPopupPause>(PopupScreens.Pause(Levels(levels.Length > 0 ? levels : [LevelType.Normal, LevelType.Normal])));

    [Fact]
    public void Stops_game_time_and_the_controls_while_shown_and_still_fades_in_and_out()
    {
        var popup = Show();
        Assert.Equal(0f, scene.Time.TimeScale);
        Assert.False(Assert.Single(controls).isActive);
        // The time scale is 0 here, so reaching full alpha shows that the fade-in uses real time.
        Run(0.1f);
        Assert.Equal(1f, popup.panelGroup!.Alpha);

        popup.Hide();
        // Time and controls return at the call to Hide itself, before the fade-out has run.
        Assert.Equal(1f, scene.Time.TimeScale);
        Assert.True(controls[^1].isActive);
        scene.Time.TimeScale = 0f; // a fade in real time must finish even with game time stopped
        Run(0.4f);
        Assert.False(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Home_ends_the_level_as_lost_and_shows_the_main_menu()
    {
        Show().OnHomeBtn();
        Assert.False(Assert.Single(levelEnds).isWin);
        Assert.Equal((UIMenuName.UIMainMenu, true), (menusShown[0].menuName, menusShown[0].isHideAll));
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void Replay_restarts_a_normal_level()
    {
        var popup = Show();
        popup.replayButton!.Click();
        Assert.Single(restarts);
        Assert.Equal(1f, scene.Time.TimeScale);
    }

    [Fact]
    public void A_coin_level_greys_replay_and_skip_and_refuses_them_with_a_message()
    {
        // Levels count from zero, so 1 picks the coin level, the second in the list.
        PlayerService.CurrentLevel = 1;
        var popup = Show(LevelType.Normal, LevelType.Coin);
        Assert.NotEqual(Color.White, popup.replayButton!.NormalTint);
        Assert.NotEqual(Color.White, popup.skipButton!.NormalTint);

        popup.replayButton.Click();
        popup.skipButton.Click();
        Assert.Empty(restarts);
        // The refusal has to come before the advert, or the player would watch one for nothing.
        Assert.Equal(0, advertRequests);
        Assert.Equal(["Can not replay this level", "Can not skip this level"], messages.Select(m => m.message));
        Assert.True(popup.GameObject.ActiveSelf);
        // A refused button leaves the popup open, so the game must stay paused too.
        Assert.Equal(0f, scene.Time.TimeScale);
    }

    /// <summary>
    /// The stored level becomes the larger of its old value and the current level plus one: level 4
    /// over a stored 3 gives 5, while level 1 over a stored 7 keeps 7, so replaying an early level
    /// loses no progress.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5)]
    [InlineData(1, 7, 7)]
    public void Skip_after_an_advert_marks_the_level_completed_and_goes_home_as_won(int level, int stored, int expected)
    {
        Store.SetInt(Const.LEVEL, stored);
        PlayerService.CurrentLevel = level;
        // Five levels, because the highest case uses level 4 counted from zero.
        var popup = Show(LevelType.Normal, LevelType.Normal, LevelType.Normal, LevelType.Normal, LevelType.Normal);
        popup.skipButton!.Click();
        Assert.Equal(expected, Store.GetInt(Const.LEVEL));
        Assert.True(Assert.Single(levelEnds).isWin);
        Assert.Equal((UIMenuName.UIMainMenu, false), (menusShown[0].menuName, menusShown[0].isHideAll));
    }

    [Fact]
    public void A_skip_whose_advert_fails_changes_nothing()
    {
        Store.SetInt(Const.LEVEL, 0);
        AdvertSucceeds = false;
        var popup = Show();
        popup.OnSkipBtn();
        Assert.Equal(0, Store.GetInt(Const.LEVEL));
        Assert.Empty(levelEnds);
        Assert.True(popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shows_the_stored_settings_and_writes_the_changes()
    {
        Store.SetInt(Const.SOUND_VOLUME, 0);
        Store.SetInt(Const.MUSIC_VOLUME, 70);
        Store.SetInt(Const.ISVIBRATE, 1);
        Store.SetInt(Const.ISBLOOD, 0);
        // Recorded before the popup is shown, so the single event expected later also proves that
        // loading the slider with 70 posts nothing.
        var volumes = Record<OnMusicVolumeChange>();
        var popup = Show();
        Run(0.1f);
        Assert.Equal((0f, 70f), (popup.sliderSound.Value, popup.sliderMusic.Value));
        Assert.Equal(popup.soundOff.Shape, popup.soundIcon.Shape);
        Assert.Equal(popup.musicOn.Shape, popup.musicIcon.Shape);
        // The left position means on: the stored 1 for vibration gives true and the stored 0 for
        // blood gives false.
        Assert.True(popup.toggleVibrate.isLeft);
        Assert.False(popup.toggleBlood.isLeft);

        popup.sliderMusic.Value = 0;
        Assert.Equal(0, Store.GetInt(Const.MUSIC_VOLUME));
        Assert.Equal(0f, Assert.Single(volumes).volume);
        Assert.Equal(popup.musicOff.Shape, popup.musicIcon.Shape);

        popup.toggleVibrate.GetComponent<Engine.UI.Button>()!.Click();
        popup.toggleBlood.GetComponent<Engine.UI.Button>()!.Click();
        // Each click flips its own setting, so the pair goes from (1, 0) to (0, 1) in the store.
        Assert.Equal((0, 1), (Store.GetInt(Const.ISVIBRATE), Store.GetInt(Const.ISBLOOD)));
        Assert.Equal(popup.vibrateOff.Shape, popup.vibrateIcon.Shape);
        Assert.False(popup.toggleVibrate.isLeft);
        Assert.True(popup.toggleBlood.isLeft);
    }
}
