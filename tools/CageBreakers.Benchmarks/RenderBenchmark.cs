using System.Diagnostics;
using System.Globalization;

namespace CageBreakers.Benchmarks;

/// <summary>
/// The window's figures, measured by running the built game (src/CageBreakers.Desktop, Release) as a
/// process under the current display: start-up to the first frame drawn, and per-frame cost of the
/// main menu against an empty window of the same size. The data folder holds a save past the first
/// launch, so the game lands on the menu and stays there idle. Needs DISPLAY (e.g. Xvfb :99).
/// </summary>
public sealed class RenderBenchmark : Benchmark
{
    const int StartRuns = 5;
    const int Frames = 600;
    const int FrameRuns = 3;

    public override string Name => "render";

    public override IEnumerable<Figure> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no DISPLAY (start Xvfb :99 and export DISPLAY=:99)");
            yield break;
        }
        var game = BuildGame();

        var starts = new List<double>();
        for (var i = 0; i < StartRuns; i++) starts.Add(TimeToFirstFrame(game));
        starts.Sort();
        Console.WriteLine($"  start-up runs (ms): {string.Join(", ", starts.Select(s => s.ToString("0", CultureInfo.InvariantCulture)))}");
        yield return new Figure("process start to first frame drawn (median of 5)", starts[starts.Count / 2], "ms", 1000);

        // Empty and menu runs alternate, so a busy moment of the machine weighs on both alike.
        var ratios = new List<double>();
        Stats? menu = null;
        for (var i = 0; i < FrameRuns; i++)
        {
            var empty = RunFrames(game, "--empty");
            menu = RunFrames(game);
            Console.WriteLine($"  empty window 1280x720:  {empty.Line}");
            Console.WriteLine($"  main menu 1280x720:     {menu.Line}");
            ratios.Add(menu["cpu-ms-per-frame"] / empty["cpu-ms-per-frame"]);
        }
        ratios.Sort();
        yield return new Figure($"main menu / empty window, process CPU per frame (median of {FrameRuns})", ratios[ratios.Count / 2], "x", 1.3);
        yield return new Figure("main menu draw calls", menu!["draw-calls-max"], "calls", 20);
        yield return new Figure("main menu allocations per idle frame", menu["alloc-bytes-per-frame"], "bytes", 0);
        Directory.Delete(DataFolder, recursive: true);
    }

    static readonly string DataFolder = Path.Combine(Path.GetTempPath(), $"cagebreakers-bench-{Environment.ProcessId}");

    /// <summary>Before every run: a save past the first launch and nothing else, so the game opens on the main menu.</summary>
    static void SeedReturningPlayer()
    {
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, "prefs.json"), """{"version": 1, "ints": {"Session": 1}, "strings": {}}""");
    }

    static string BuildGame()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "CageBreakers.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The repository root (CageBreakers.slnx) was not found.");
        var project = Path.Combine(root, "src", "CageBreakers.Desktop");
        using (var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", project]) { RedirectStandardOutput = true })!)
        {
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            if (build.ExitCode != 0) throw new InvalidOperationException("Building the desktop game failed.");
        }
        return Path.Combine(project, "bin", "Release", "net10.0", "CageBreakers.dll");
    }

    static Process Start(string game, params string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(game);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        SeedReturningPlayer();
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(DataFolder);
        return Process.Start(info)!;
    }

    /// <summary>Wall time from launching the process to its first-frame line.</summary>
    static double TimeToFirstFrame(string game)
    {
        var clock = Stopwatch.StartNew();
        using var process = Start(game, "--frames", "2", "--stats");
        double elapsed = -1;
        while (process.StandardOutput.ReadLine() is { } line)
            if (elapsed < 0 && line.StartsWith("first-frame-ms=", StringComparison.Ordinal)) elapsed = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (elapsed < 0) throw new InvalidOperationException($"The game drew no frame: {process.StandardError.ReadToEnd()}");
        return elapsed;
    }

    sealed record Stats(string Line, Dictionary<string, double> Values)
    {
        public double this[string key] => Values[key];
    }

    static Stats RunFrames(string game, params string[] extra)
    {
        using var process = Start(game, [.. extra, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--stats"]);
        string? statsLine = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("stats ", StringComparison.Ordinal)) statsLine = line;
        process.WaitForExit();
        if (statsLine is null) throw new InvalidOperationException($"The game printed no figures: {process.StandardError.ReadToEnd()}");
        var values = statsLine["stats ".Length..].Split(' ')
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        return new Stats(statsLine["stats ".Length..], values);
    }
}
