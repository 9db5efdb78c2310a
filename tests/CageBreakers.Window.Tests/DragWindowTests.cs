using System.Diagnostics;
using System.Text.Json;

namespace CageBreakers.Window.Tests;

/// <summary>
/// The mouse held and moved through X as a person drags: the game follows it while the button is down
/// (MonoGame's own state stops following the mouse then).
/// </summary>
public sealed class DragWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-drag-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void The_pause_popups_sound_slider_follows_a_drag()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // A returning player who has answered the consent screen, with the sound at full volume.
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"Session": 1, "GDPR": 1, "SND": 100}, "strings": {}}""");
        using var game = RunningGame.Start(new[] { "--dev", "--data-dir", data });
        Assert.True(game.WaitForOutput("first-frame-ms", 30), game.Describe());
        Thread.Sleep(3000);
        var window = Xdo.GameWindow();
        Xdo.MoveTo(window, 640, 100);
        Xdo.Run("key", "Return"); // PLAY
        Assert.True(game.WaitForOutput("Loading complete", 10), game.Describe());
        Thread.Sleep(1500);
        Xdo.Run("key", "Escape");
        Thread.Sleep(800);

        // The sound slider's handle at its right end (100), in a 1280x720 window, dragged to its left end.
        Xdo.MoveTo(window, 925, 220);
        Xdo.Run("mousedown", "1");
        for (var x = 900; x >= 380; x -= 40) // on past its end
        {
            Xdo.MoveTo(window, x, 220);
            Thread.Sleep(30);
        }
        Thread.Sleep(200);
        Xdo.Run("mouseup", "1");
        Thread.Sleep(800);

        using (var kill = Process.Start("kill", new[] { "-s", "TERM", game.Id.ToString() })) kill.WaitForExit();
        Assert.Equal(0, game.WaitForExit(15));
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        var sound = saved.RootElement.GetProperty("ints").GetProperty("SND").GetInt32();
        Assert.True(sound == 0, $"after the drag to the left end the sound volume is {sound}\n{game.Describe()}");
    }
}
