using CageBreakers.Engine.Platform;

namespace CageBreakers.Game.Tests.EndToEnd;

/// <summary>The five shipped levels won by their committed scripts: by the headless runner, and from the main menu by keys.</summary>
public sealed class ShippedLevelTests : PlayedGame
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5 };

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

    [Theory]
    [MemberData(nameof(Levels))]
    public void From_the_menu_each_level_is_won_with_the_keyboard(int level)
    {
        var script = StartFromMenu(level);
        Play(script, frame =>
        {
            foreach (var (key, down) in script.At(frame)) Input.SetKey(key, down);
        });
        AssertWon(level);
    }

    /// <summary>The menu's play button offers the next new level; completing the ones before makes it this one.</summary>
    KeyScript StartFromMenu(int level)
    {
        Store.SetInt(Const.LEVEL, level - 1);
        Boot();
        Assert.Equal($"Level {level}", MainMenu!.playNextText.Value);
        PlayFromMenu();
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
