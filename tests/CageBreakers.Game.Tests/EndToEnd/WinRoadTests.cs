/*
 * Plays the game from the main menu through a won level and times what the win popup's buttons set
 * off. A test boots two flat levels, starts from the menu, holds Right until the popup is up,
 * clicks Next or Home, and then steps the clock to moments just before and just after a change is
 * due. The level, the player and the popup are read from the running game, while the recorded
 * start and end events tell what was asked for and when.
 */
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.InGame;
using CageBreakers.Game.UI.Popups;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>From the main menu through a won level to the next level or home, with the popup's buttons clicked.</summary>
public sealed class WinRoadTests : PlayedGame
{
    readonly List<double> startTimes = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty, and subscribing here,
    /// before Boot, catches the start from the menu as entry 0. The start asked for by Next is then
    /// entry 1.
    /// </summary>
    public WinRoadTests() => Event<OnStartLevel>.Subscribe(_ => startTimes.Add(Now));

    GameContent TwoLevels() => FlatLevels(new FlatLevel(), new FlatLevel(Width: 28));

    /// <summary>Holds Right until the win popup is up, then lets its pop-in finish.</summary>
    UIPopupWin RunToWin()
    {
        // The key stays down while waiting, as the character has to walk to the end by itself; if
        // no popup comes within the limit of 15, the wait fails and names what it was waiting for.
        Press(Key.Right);
        Until(Shown<UIPopupWin>, 15, "the win popup");
        Release(Key.Right);
        Seconds(1);
        return Popup<UIPopupWin>()!;
    }

    [Fact]
    public void Next_level_starts_the_following_level_half_a_second_later_and_keeps_the_old_one_for_1175_ms()
    {
        Boot(TwoLevels());
        PlayFromMenu();
        Assert.Equal(0, Starts[0].level);
        var won = RunToWin();
        Assert.True(Store.GetInt(Const.LEVEL) >= 1, "reaching the cat stores the level as completed");
        // Both are taken before the click, because the manager's properties point to the new level
        // once the swap is done.
        var oldMap = Manager.CurrentMap!;
        var oldTeam = Team!;

        var clicked = Now;
        Click(ButtonOn(won, "Next"));
        Until(() => startTimes.Count == 2, 1, "the next level to be asked for");
        Assert.InRange(startTimes[1] - clicked, 0.45, 0.6);
        Assert.Equal((1, ShopCharacterType.Red), (Starts[1].level, Starts[1].selectedChar));
        Assert.False(Shown<UIPopupWin>(), "starting a level hides the popups");

        var started = startTimes[1];
        // The wait counts from the start event, not from the last step, so time already spent does
        // not add up: 1.1 s and 1.25 s lie on either side of 1175 ms.
        Seconds(started + 1.1 - Now);
        Assert.Same(oldMap, Manager.CurrentMap);
        Assert.False(oldMap.GameObject.IsDestroyed, "the old level is still on screen");
        Seconds(started + 1.25 - Now);
        Assert.True(oldMap.GameObject.IsDestroyed && oldTeam.GameObject.IsDestroyed, "the old level and its player are replaced");
        Assert.NotSame(oldMap, Manager.CurrentMap);

        WaitForLevel(LevelsReady.Count - 1);
        Assert.Equal(1, PlayerService.CurrentLevel);
        Assert.InRange(Character.Transform.Position.X, FlatLevel.StartX - 0.5f, FlatLevel.StartX + 0.5f);
        Assert.True(IsOnScreen(Scene.FindObjectOfType<MainUI>()!), "the in-game display is back");
        Assert.DoesNotContain(LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Home_shows_the_main_menu_and_removes_the_level_500_ms_later()
    {
        Boot(TwoLevels());
        PlayFromMenu();
        var won = RunToWin();
        var map = Manager.CurrentMap!;

        Click(ButtonOn(won, "Home"));
        var clicked = Now;
        Assert.True(Assert.Single(Ends).isWin);
        Seconds(0.35);
        Assert.False(Shown<UIPopupWin>());
        Assert.False(map.GameObject.IsDestroyed, "the level stays for half a second");
        // 0.35 s and 0.55 s after the click lie on either side of the 500 ms removal.
        Seconds(clicked + 0.55 - Now);
        Assert.True(map.GameObject.IsDestroyed);
        Assert.Null(Manager.CurrentMap);
        Assert.Null(Manager.Player);
        Until(() => MenuShown, 2, "the main menu");
        Assert.Single(Starts);
    }

    [Fact]
    public void Next_on_the_last_level_goes_home()
    {
        Boot(TwoLevels());
        PlayFromMenu();
        Click(ButtonOn(RunToWin(), "Next"));
        // The present count, read right after the click, makes this wait for one more level than
        // has been ready so far.
        WaitForLevel(LevelsReady.Count);
        Assert.Equal(1, PlayerService.CurrentLevel);

        Click(ButtonOn(RunToWin(), "Next"));
        Seconds(1);
        // Still two starts, from the menu and from the first Next: the second Next asked for no
        // level.
        Assert.Equal(2, Starts.Count);
        Assert.True(Assert.Single(Ends).isWin);
        Assert.Null(Manager.CurrentMap);
        Until(() => MenuShown, 2, "the main menu");
        // Levels count from 0, so finishing level 1 stores 2, which is past the end of the
        // two-level list.
        Assert.Equal(2, Store.GetInt(Const.LEVEL));
        // Every level is completed: the play button leads to level selection instead of replaying the last.
        Assert.Equal("All levels", MainMenu!.playNextText.Value);
    }
}
