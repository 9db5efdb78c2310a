using System.Diagnostics;

namespace CageBreakers.Window.Tests;

/// <summary>Ctrl+C in the terminal, or the system asking the game to stop: it saves and quits cleanly.</summary>
public sealed class QuitSignalWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-signals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowTheory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_closes_the_window_saves_and_exits_with_code_0(string signal)
    {
        var data = Path.Combine(folder, "data");
        // A first launch: level 1 starts on its own, so the game is in play when the signal comes. The
        // consent screen was answered already, or it would hold the level.
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""");
        using var game = RunningGame.Start(new[] { "--dev", "--data-dir", data });
        Assert.True(game.WaitForOutput("Loading complete", 30), game.Describe());

        using (var kill = Process.Start("kill", new[] { "-s", signal, game.Id.ToString() })) kill.WaitForExit();
        var exit = game.WaitForExit(15);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        Assert.Contains($"SIG{signal} received; progress saved, quitting.", game.Output);
        var saved = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"Session\": 1", saved);
        Assert.False(File.Exists(Path.Combine(data, "prefs.json.tmp")));
    }
}
