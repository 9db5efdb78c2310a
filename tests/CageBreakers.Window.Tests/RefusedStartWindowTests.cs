/*
 * Runs a second copy of the game on a data folder the first still holds, and checks that it exits
 * with code 4, explains itself on standard error and draws a notice, read back from its
 * screenshot.
 */
using System.Diagnostics;

namespace CageBreakers.Window.Tests;

public sealed class RefusedStartWindowTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-refused-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_second_copy_says_why_in_a_window_as_well_as_on_standard_error()
    {
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "shot.png");
        using var first = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.GamePath, "--data-dir", data, "--frames", "3000" }, RedirectStandardError = true, RedirectStandardOutput = true })!;
        try
        {
            // Waits up to 10 s (200 polls of 50 ms) for the first copy to write prefs.json, so
            // that the second does not start ahead of it.
            for (var i = 0; i < 200 && !File.Exists(Path.Combine(data, "prefs.json")); i++) Thread.Sleep(50);

            var second = GameProcess.Run(["--data-dir", data, "--frames", "30", "--screenshot", shot],
                new Dictionary<string, string?> { ["CAGEBREAKERS_DIALOGS"] = "on" });

            Assert.True(second.ExitCode == 4, $"exit {second.ExitCode}: {second.Error}");
            Assert.Contains("Another copy of the game", second.Error);
            var png = Png.Load(shot);
            AssertNear((0x2F, 0x7F, 0xD6), png[20, 20], "the notice's background, not the game's");
            AssertNear((0xFF, 0xF6, 0xE0), png[640, 450], "the notice's panel");
        }
        finally
        {
            // Disposing a Process does not end it; without this the first copy could outlive the
            // test and still be using the folder when Dispose deletes it.
            first.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Each channel may differ by up to 8: an expected red of 0x2F (47) accepts 39 to 55.
    /// </summary>
    static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(Math.Abs(actual.R - expected.R) <= 8 && Math.Abs(actual.G - expected.G) <= 8 && Math.Abs(actual.B - expected.B) <= 8,
            $"{what}: {actual}, expected about {expected}");
}
