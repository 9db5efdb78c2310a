using System.Globalization;

namespace CageBreakers.Benchmarks;

/// <summary>
/// The window's figures, measured by running the built game as a process under the current display:
/// start-up to the first frame drawn, and per-frame cost of the main menu against an empty window of
/// the same size. The data folder holds a save past the first launch, so the game lands on the menu and
/// stays there idle. Needs DISPLAY (e.g. Xvfb :99).
/// </summary>
public sealed class RenderBenchmark : Benchmark
{
    const int StartRuns = 5;
    const string Frames = "600";
    const int FrameRuns = 3;

    // The menu is up at about frame 110 and done opening (buttons popping in, the banner's first breaths,
    // each text size met once) by about 150; what it builds then is made once. Counting starts past it.
    const string IdleFrom = "181";

    public override string Name => "render";

    public override IEnumerable<Figure> Run()
    {
        if (!WindowRuns.HasDisplay)
        {
            Console.WriteLine("  skipped: no DISPLAY (start Xvfb :99 and export DISPLAY=:99)");
            yield break;
        }
        using var runs = new WindowRuns();

        // The first of the runs pays for an empty shader cache and cold files; the median is warm. The file
        // players start (published, compiled ahead) is what the target holds; the built assembly, whose
        // start waits for the JIT, is shown beside it.
        var published = Directory.CreateTempSubdirectory("cagebreakers-published-").FullName;
        var starts = new List<double>();
        var built = new List<double>();
        try
        {
            var file = WindowRuns.Publish(published);
            for (var i = 0; i < StartRuns; i++)
            {
                starts.Add(runs.TimeToFirstFrame(WindowRuns.ReturningPlayer, file));
                built.Add(runs.TimeToFirstFrame(WindowRuns.ReturningPlayer));
            }
        }
        finally { Directory.Delete(published, recursive: true); }
        starts.Sort();
        built.Sort();
        Console.WriteLine($"  start-up runs of the published file (ms): {string.Join(", ", starts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}");
        Console.WriteLine($"  start-up runs of the built assembly through dotnet, JIT at start (ms): {string.Join(", ", built.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}");
        yield return new Figure("process start to first frame, published file (median of 5, warm)", starts[starts.Count / 2], "ms", 500);

        // Empty and menu runs alternate, so a busy moment of the machine weighs on both alike.
        var ratios = new List<double>();
        WindowRuns.Stats? menu = null;
        for (var i = 0; i < FrameRuns; i++)
        {
            var empty = runs.RunFrames(WindowRuns.ReturningPlayer, "--empty", "--frames", Frames, "--stats-from", IdleFrom);
            menu = runs.RunFrames(WindowRuns.ReturningPlayer, "--frames", Frames, "--stats-from", IdleFrom);
            Console.WriteLine($"  empty window 1280x720:  {empty.Line}");
            Console.WriteLine($"  main menu 1280x720:     {menu.Line}");
            ratios.Add(menu["cpu-ms-per-frame"] / empty["cpu-ms-per-frame"]);
        }
        ratios.Sort();
        yield return new Figure($"main menu / empty window, process CPU per frame (median of {FrameRuns})", ratios[ratios.Count / 2], "x", 1.3);
        yield return new Figure("main menu draw calls", menu!["draw-calls-max"], "calls", 20);
        yield return new Figure($"main menu allocations per idle frame (from frame {IdleFrom}, past its opening)", menu["alloc-bytes-per-frame"], "bytes", 0);
    }
}
