using System.Diagnostics;
using CageBreakers.Desktop.Hosting;

namespace CageBreakers.Window.Tests;

/// <summary>The window keeps its size between runs, and a first window fits the display.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("cagebreakers-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]   // fits: kept
    [InlineData(1280, 720, 1024, 600, 924, 520)]     // a netbook: the same shape, below the display's height less the desktop's margin
    [InlineData(1280, 720, 1280, 720, 1137, 640)]    // exactly the display: the title bar would push it off
    [InlineData(2000, 600, 1920, 1080, 1920, 576)]   // too wide
    public void A_window_is_fitted_to_the_display_keeping_its_shape(int width, int height, int displayWidth, int displayHeight, int fittedWidth, int fittedHeight)
    {
        Assert.Equal((fittedWidth, fittedHeight), WindowPlacement.Fit(width, height, displayWidth, displayHeight));
    }

    [WindowFact]
    public void The_next_run_opens_the_window_at_the_size_the_last_one_closed_with()
    {
        var data = Path.Combine(folder, "data");
        using (var first = RunningGame.Start(new[] { "--dev", "--size", "1000x560", "--data-dir", data }))
        {
            Assert.True(first.WaitForOutput("first-frame-ms", 30), first.Describe());
            using (var kill = Process.Start("kill", new[] { "-s", "TERM", first.Id.ToString() })) kill.WaitForExit();
            Assert.Equal(0, first.WaitForExit(15));
        }

        var second = GameProcess.Run(new[] { "--dev", "--frames", "5", "--data-dir", data });
        Assert.Contains("Window 1000x560", second.Output);

        // The command line still wins.
        var third = GameProcess.Run(new[] { "--dev", "--frames", "5", "--size", "1100x620", "--data-dir", data });
        Assert.Contains("Window 1100x620", third.Output);
    }
}
