using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Game.Bots;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.UI.Popups;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Player.Controls;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The five shipped levels won by their committed scripts: by the headless runner, and from the main menu by keys.</summary>
public sealed class ShippedLevelTests : PlayedGame
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

    static int ShippedLevelCount => LevelDataHolder.Load(CageBreakers.Game.Tests.Composition.CompositionTests.ShippedContent.LevelList).Value!.listLevel.Count;

    /// <summary>Frames past the script's last entry the level may take to be won.</summary>
    const int Slack = 60 * 20;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_won_headless_by_its_script(int level)
    {
        var result = LevelRun.Play(new LevelRunOptions(Composition.CompositionTests.ShippedContent, level, InputScript.Load(KeyScript.FileOf(level)))
        {
            Store = Store,
        });
        Assert.Equal(LevelOutcome.Won, result.Outcome);
        Assert.Equal(level, Store.GetInt(Const.LEVEL));
        Assert.DoesNotContain(result.Events, e => e.Event == RunEvent.Death);
    }

    /// <summary>Enter starts the level, the script wins it, and Enter on the win popup goes on (home after the last level).</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void From_the_menu_each_level_is_won_with_the_keyboard(int level)
    {
        var script = StartFromMenu(level, Key.Enter);
        Play(script, frame =>
        {
            foreach (var (key, down) in script.At(frame)) Input.SetKey(key, down);
        });
        AssertWon(level);
        Input.SetKey(Key.Right, false);

        Seconds(0.5); // the popup has popped in
        var ready = LevelsReady.Count;
        Tap(Key.Enter);
        if (level < ShippedLevelCount)
        {
            WaitForLevel(ready);
            Assert.Equal(level, Starts[^1].level);
        }
        else Until(() => MenuShown && !Shown<UIPopupWin>(), 3, "the main menu after the last level");
    }

    /// <summary>
    /// The script's road with the mouse only: the left button holds the pad's arrow the script runs
    /// towards (from when the pad is on screen, as held keys count from then), and a right click jumps
    /// for as long as the script holds its jump key.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void From_the_menu_each_level_is_won_with_the_mouse(int level)
    {
        var script = StartFromMenu(level);
        var run = 0;
        var mouseDown = false;
        Play(script, frame =>
        {
            foreach (var (key, down) in script.At(frame))
            {
                if (KeyScript.Run(key) is var r and not 0) run = down ? r : 0;
                else if (KeyScript.IsJump(key)) SetRightButton(down);
            }
            if (Manager.controller is not Controller { GameObject.ActiveInHierarchy: true } panel) return;
            var onPad = panel.moveJoystick.IsHeldByMouse;
            if (run == 0 ? !mouseDown : onPad) return;
            // A press that did not reach the pad (something still covered it) is let go and tried again.
            if (mouseDown) LiftMouse();
            else
            {
                var pad = panel.moveJoystick.padImage;
                HoldMouse(ScreenPoint(pad, new Vector2(run * pad.RectTransform.Size.X * 0.4f, 0)));
            }
            mouseDown = !mouseDown;
        });
        AssertWon(level);
    }

    /// <summary>The menu's play button offers the next new level; completing the ones before makes it this one.</summary>
    KeyScript StartFromMenu(int level, Key? key = null)
    {
        Store.SetInt(Const.LEVEL, level - 1);
        Boot();
        Assert.Equal($"Level {level}", MainMenu!.playNextText.Value);
        PlayFromMenu(key);
        Assert.Equal(level - 1, Assert.Single(Starts).level);
        return KeyScript.ForLevel(level);
    }

    void Play(KeyScript script, Action<int> hands)
    {
        for (var frame = 1; frame <= script.LastFrame + Slack && !Shown<UIPopupWin>(); frame++)
        {
            hands(frame);
            Headless.Tick();
        }
    }

    void AssertWon(int level)
    {
        Assert.True(Shown<UIPopupWin>(), $"level {level} was not won");
        Assert.False(Shown<UIPopupLose>());
        Assert.Equal(level, Store.GetInt(Const.LEVEL));
    }
}
