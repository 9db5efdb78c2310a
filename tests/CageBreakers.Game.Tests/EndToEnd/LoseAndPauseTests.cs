/*
 * Drives the whole game through held keys and clicks to check what losing and pausing do to the
 * level, the popups and the clock. Each test boots a generated flat level, enters it from the
 * menu, acts, and lets frames pass where a popup or a level change needs time. Deaths and popup
 * requests gather in lists registered by the constructor, so they cover the entire test, and the
 * helpers compare counts from before and after an act.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>Dying on spikes, the lose popup's retry and leave, and pausing, played through the whole game.</summary>
public sealed class LoseAndPauseTests : PlayedGame
{
    const float SpikesAt = 7;

    readonly List<OnCharacterDie> deaths;
    readonly List<OnUIShowPopup> popups;

    // Recorded after the base has emptied the channels.
    public LoseAndPauseTests()
    {
        deaths = Record<OnCharacterDie>();
        popups = Record<OnUIShowPopup>();
    }

    void StartSpikeLevel()
    {
        Boot(FlatLevels(new FlatLevel { SpikesAt = SpikesAt }));
        PlayFromMenu();
    }

    /// <summary>Runs Red into the spikes and keeps Right held.</summary>
    UIPopupLose RunIntoSpikes()
    {
        // The count is taken first so the helper works again after a retry: the first run waits
        // for 0 to become 1, the second for 1 to become 2.
        var before = deaths.Count;
        Press(Key.Right);
        Until(() => deaths.Count > before, 10, "Red to die on the spikes");
        return Popup<UIPopupLose>()!;
    }

    /// <summary>From the menu into the spike level and onto the spikes; the lose popup has popped in.</summary>
    UIPopupLose LoseOnSpikes()
    {
        StartSpikeLevel();
        var lose = RunIntoSpikes();
        Release(Key.Right);
        Seconds(1);
        return lose;
    }

    [Fact]
    public void The_last_death_shows_the_lose_popup_at_once_and_retry_rebuilds_the_level()
    {
        StartSpikeLevel();
        var firstMap = Manager.CurrentMap!;
        var team = Team!;
        var lose = RunIntoSpikes();
        Assert.Equal(CharacterName.RED, deaths[0].color);
        Assert.True(Shown<UIPopupLose>(), "the lose popup comes in the frame of the death");
        Assert.Contains(popups, p => p.popupName == UIPopupName.PopupLose);
        Assert.DoesNotContain(popups, p => p.popupName == UIPopupName.PopupWin);
        Release(Key.Right);
        Seconds(1);

        Click(ButtonOn(lose, "Retry"));
        Assert.False(Shown<UIPopupLose>());
        // The click's two frames plus 0.4 s stay under the half second, so the old map still
        // stands; the next 0.3 s carry the clock to about 0.73 s, past it.
        Seconds(0.4);
        Assert.Same(firstMap, Manager.CurrentMap);
        Seconds(0.3);
        Assert.True(firstMap.GameObject.IsDestroyed, "retry rebuilds the level half a second later");
        var map = Manager.CurrentMap!;
        Assert.NotSame(firstMap, map);
        Assert.Same(team, Team);

        Seconds(2);
        var red = Character;
        Assert.Equal(CharacterName.RED, red.Color);
        Assert.True(red.GameObject.ActiveInHierarchy);
        Assert.Equal(red.CharacterStat.MaxHp, red.CharacterStat.CurrentHp);
        // Back at the start (plus the two steps of its appearance), short of the spikes.
        Assert.InRange(red.Transform.Position.X, FlatLevel.StartX - 0.5f, FlatLevel.StartX + 2.5f);
        Assert.True(Scene.FindObjectOfType<MainUI>() is { GameObject.ActiveInHierarchy: true }, "the in-game display is back");

        // The rebuilt level plays: the same spikes kill again and the lose popup comes back.
        RunIntoSpikes();
        Assert.Equal(2, deaths.Count);
        Assert.True(Shown<UIPopupLose>());
        // A retry raises no second start event, so the list still holds just the one from the
        // menu.
        Assert.Single(Starts);
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Leaving_from_the_lose_popup_goes_to_the_main_menu_and_removes_the_level()
    {
        var lose = LoseOnSpikes();
        var map = Manager.CurrentMap!;

        Click(ButtonOn(lose, "Home"));
        // Leaving is what ends the level here: one end event, marked as not won. A retry raises
        // none, as the Enter test shows.
        Assert.False(Assert.Single(Ends).isWin);
        Until(() => MenuShown, 2, "the main menu");
        Assert.True(map.GameObject.IsDestroyed);
        Assert.Null(Manager.Player);
        Assert.Equal(0, Store.GetInt(Const.LEVEL));
    }

    [Fact]
    public void Revive_all_after_the_advert_brings_Red_back_on_the_level()
    {
        var lose = LoseOnSpikes();
        var map = Manager.CurrentMap!;

        Click(ButtonOn(lose, "ReviveAll"));
        // The limit comes to 40 * 60 = 2400 frames, room for the headless presenter to watch the
        // advert to its end.
        Until(() => !Shown<UIPopupLose>(), 40, "the advert to end and the popup to close");
        Seconds(1);
        // A revive keeps the map Red died on, where a retry puts a new one in its place.
        Assert.Same(map, Manager.CurrentMap);
        Assert.True(Character.GameObject.ActiveInHierarchy && Character.CharacterStat.CurrentHp > 0, "Red stands again");
    }

    [Fact]
    public void Enter_on_the_lose_popup_retries_but_Space_there_is_only_a_jump()
    {
        var lose = LoseOnSpikes();
        var map = Manager.CurrentMap!;
        Tap(Key.Space);
        Seconds(1);
        Assert.True(Shown<UIPopupLose>(), "Space jumps in a level; it presses no popup button");
        Assert.Same(map, Manager.CurrentMap);

        Tap(Key.Enter);
        Assert.False(Shown<UIPopupLose>());
        Seconds(1);
        Assert.NotSame(map, Manager.CurrentMap);
        // The popup object outlives the rebuild: the lookup includes inactive objects and finds
        // the same one, now hidden.
        Assert.Same(lose, Popup<UIPopupLose>());
        Assert.Empty(Ends);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void Pausing_stops_the_game_until_resumed(string how)
    {
        // A width of 40 puts the cat at x 37 instead of 21, so Red's runs do not reach it and win
        // before the checks are done.
        Boot(FlatLevels(new FlatLevel(Width: 40)));
        PlayFromMenu();
        Press(Key.Right);
        Seconds(0.5);
        Assert.True(Character.Transform.Position.X > FlatLevel.StartX + 0.5f, "Red runs before the pause");

        if (how == "key") Tap(Key.Escape);
        else Click(Scene.FindObjectOfType<MainUI>()!.pauseButton);
        Assert.True(Shown<UIPopupPause>());
        Assert.Equal(0f, Scene.Time.TimeScale);
        var x = Character.Transform.Position.X;
        // Seconds counts real time, which runs on at a time scale of 0; on scaled time this wait
        // would not end.
        Seconds(2);
        Assert.Equal(x, Character.Transform.Position.X);
        // Shows that the standstill comes from the pause and not from a lifted key, and that Red
        // can run on later without a new press.
        Assert.True(Input.IsKeyDown(Key.Right), "Right is held all along");

        // Esc resumes as it paused; a click on the resume button as the button paused.
        if (how == "key") Tap(Key.Escape);
        else Click(ButtonOn(Popup<UIPopupPause>()!, "Resume"));
        Assert.Equal(1f, Scene.Time.TimeScale);
        Seconds(1);
        Assert.False(Shown<UIPopupPause>());
        Assert.True(Character.Transform.Position.X > x + 1, "Red runs on once resumed");

        Tap(Key.Escape);
        Assert.True(Shown<UIPopupPause>(), "Esc pauses again");
        Frames(2);
        Tap(Key.Enter);
        Assert.Equal(1f, Scene.Time.TimeScale);
    }

    [Fact]
    public void Enter_and_Space_press_play_on_the_main_menu_only_while_it_takes_presses()
    {
        Boot(FlatLevels(new FlatLevel()));
        var ready = LevelsReady.Count;
        var play = MainMenu!.playBtn;
        play.Interactable = false; // as in the guard time after the menu appears
        Tap(Key.Enter);
        Seconds(1);
        Assert.Empty(Starts);
        // Must come before PlayFromMenu, which waits up to 2 s for the button to take presses and
        // fails otherwise.
        play.Interactable = true;

        PlayFromMenu(Key.Space);
        Assert.Single(Starts);
        Assert.True(LevelsReady.Count > ready);
    }
}
