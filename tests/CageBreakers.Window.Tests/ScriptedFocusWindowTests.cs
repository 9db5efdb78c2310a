namespace CageBreakers.Window.Tests;

/// <summary>
/// A scripted run plays its script and nothing else: another window opening over it (the tests play runs
/// side by side on one screen) takes the focus, and a level in play would press pause at that.
/// </summary>
public sealed class ScriptedFocusWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-focus-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_scripted_run_in_a_level_does_not_pause_when_another_window_takes_the_focus()
    {
        // A returning player past the tutorials presses PLAY and stands in level 2, where the pause button is in reach.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            """{"version": 1, "ints": {"Session": 1, "GDPR": 1, "LVL": 1}, "strings": {"TutorialData": "{\"TutorialCompleted\":[1,2,3,4]}"}}""");
        var script = Path.Combine(folder, "play.json");
        File.WriteAllText(script, """[{"frame": 240, "pointer": 0, "x": 1080, "y": 520, "down": true}, {"frame": 242, "pointer": 0, "x": 1080, "y": 520, "down": false}]""");
        using var scripted = RunningGame.Start(["--dev", "--data-dir", data, "--script", script, "--frames", "1200", "--ads", "off"]);
        // Once the level's start is over: during it the pause button is out of reach anyway.
        Assert.True(scripted.WaitForOutput("OnControllerSpawn", 60) && scripted.WaitForOutput("Loading complete", 30), scripted.Describe());
        // And the display has come in (the run has 20 s of frames to go).
        Thread.Sleep(3000);

        using var other = RunningGame.Start(["--test-card", "--frames", "240"]);
        var otherWindow = Xdo.Run("search", "--sync", "--onlyvisible", "--pid", other.Id.ToString()).Split('\n')[0];
        var focusMoved = false;
        for (var i = 0; i < 60 && !focusMoved; i++)
        {
            focusMoved = Xdo.Run("getwindowfocus") == otherWindow;
            if (!focusMoved) Thread.Sleep(50);
        }
        Assert.True(focusMoved, "the other window never took the focus, so this proves nothing");
        Assert.Equal(0, other.WaitForExit(60));

        Assert.Equal(0, scripted.WaitForExit(120));
        Assert.DoesNotContain("OnShowPopup PopupPause", scripted.Output);
    }
}
