namespace CageBreakers.Window.Tests;

/// <summary>
/// Presses shorter than a frame sent through X as a person's keyboard and mouse send them: a key and a
/// button pressed and let go with nothing between, which the game's once-a-frame state never sees.
/// </summary>
public sealed class ShortPressWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-taps-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string window = "";

    RunningGame StartReturningPlayer(params string[] arguments)
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""");
        var game = RunningGame.Start(arguments.Concat(new[] { "--dev", "--data-dir", data }));
        Assert.True(game.WaitForOutput("first-frame-ms", 30), game.Describe());
        // The loading screen has faded and the menu takes presses.
        Thread.Sleep(3000);
        window = Xdo.GameWindow();
        Xdo.MoveTo(window, 640, 200);
        return game;
    }

    [WindowFact]
    public void Eight_zero_length_key_taps_are_eight_presses()
    {
        using var game = StartReturningPlayer("--ads", "never", "--frames", "1200");
        const string Request = "Developer: rewarded advert requested.";
        for (var i = 0; i < 8; i++)
        {
            Xdo.Run("keydown", "F7", "keyup", "F7");
            Thread.Sleep(250);
        }

        Assert.True(game.WaitForOutput(Request, 5, times: 8), $"{game.Count(Request)} of 8 taps seen\n{game.Describe()}");
    }

    [WindowFact]
    public void A_zero_length_click_on_play_starts_the_level()
    {
        using var game = StartReturningPlayer("--frames", "1200");
        Xdo.MoveTo(window, 1080, 520);
        Xdo.Run("mousedown", "1", "mouseup", "1");

        Assert.True(game.WaitForOutput("OnShowMenu UIGamePlay", 5), game.Describe());
    }
}
