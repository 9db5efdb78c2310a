using System.Diagnostics;
using System.Globalization;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Drawing a level at 1280x720: the built game (src/CageBreakers.Desktop, Release) runs under the
/// current display on a first launch, which goes from the loading screen straight into level 1, and
/// the player stands at the start, or (a second measure) runs and jumps to the right under a script, so
/// the camera moves and every frame changes the whole picture. Once it has settled, the process's CPU
/// time (GL driver threads included) is read over a stretch of wall time and divided by the 60 frames a
/// second the window runs at; an empty window of the same size is measured the same way, runs alternating. The exit
/// figures of each run say whether it kept its 60 frames a second. Needs DISPLAY (e.g. Xvfb :99).
/// </summary>
public sealed class LevelDrawBenchmark : Benchmark
{
    const int Runs = 3;
    const double FramesPerSecond = 60;
    /// <summary>From the first frame: the loading screen, the move into the level and its countdown are over by then.</summary>
    static readonly TimeSpan Settle = TimeSpan.FromSeconds(8);
    static readonly TimeSpan Window = TimeSpan.FromSeconds(8);

    public override string Name => "level-draw";

    public override IEnumerable<Figure> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("  skipped: no DISPLAY (start Xvfb :99 and export DISPLAY=:99)");
            yield break;
        }
        var game = BuildGame();
        var screenshot = Path.Combine(Path.GetTempPath(), "cagebreakers-level-draw.png");
        var runScript = Path.Combine(Path.GetTempPath(), $"cagebreakers-level-draw-run-{Environment.ProcessId}.json");
        File.WriteAllText(runScript, RunningScript());

        var standing = new List<double>();
        var running = new List<double>();
        var empties = new List<double>();
        var stills = new List<double>();
        var runs = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var empty = Measure(game, null, "--empty");
            var still = Measure(game, i == Runs - 1 ? screenshot : null);
            var run = Measure(game, null, "--script", runScript);
            Console.WriteLine($"  empty window 1280x720:     {empty}");
            Console.WriteLine($"  level 1 standing 1280x720: {still}");
            Console.WriteLine($"  level 1 running 1280x720:  {run}");
            empties.Add(empty.CpuMsPerFrame);
            stills.Add(still.CpuMsPerFrame);
            runs.Add(run.CpuMsPerFrame);
            standing.Add(still.CpuMsPerFrame / empty.CpuMsPerFrame);
            running.Add(run.CpuMsPerFrame / empty.CpuMsPerFrame);
        }
        File.Delete(runScript);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  process CPU per frame, medians of {Runs}: empty window {Median(empties):0.000} ms, level 1 standing {Median(stills):0.000} ms, running {Median(runs):0.000} ms"));
        Console.WriteLine($"  (last frame of the last standing run: {screenshot})");
        yield return new Figure($"level 1 standing / empty window, process CPU per frame (median of {Runs} ratios)", Median(standing), "x", 2.0);
        yield return new Figure($"level 1 running and jumping / empty window (median of {Runs} ratios)", Median(running), "x", 2.0);
    }

    /// <summary>
    /// Right held and a jump every 0.75 s from frame 300 (the level has started by then), so the camera
    /// follows a moving player through the whole measuring window; the run reaches the cat only after it.
    /// </summary>
    static string RunningScript()
    {
        var entries = new List<string> { """{"frame": 300, "key": "D", "down": true}""" };
        for (var frame = 320; frame < 1300; frame += 45)
        {
            entries.Add($$"""{"frame": {{frame}}, "key": "Space", "down": true}""");
            entries.Add($$"""{"frame": {{frame + 12}}, "key": "Space", "down": false}""");
        }
        return "[" + string.Join(",\n", entries) + "]";
    }

    static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    sealed record Sample(double CpuMsPerFrame, double FramesPerSecondKept, string ExitStats)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"cpu-ms-per-frame={CpuMsPerFrame:0.000} fps-kept={FramesPerSecondKept:0.0} | {ExitStats}");
    }

    /// <summary>One run in a fresh data folder (a first launch, consent answered); CPU is read between <see cref="Settle"/> and the end of <see cref="Window"/>.</summary>
    static Sample Measure(string game, string? screenshot, params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), $"cagebreakers-level-draw-{Environment.ProcessId}");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), WindowRuns.FirstLaunch);
        // Two seconds past the window, so the process is still drawing when the window closes.
        var frames = (int)((Settle + Window).TotalSeconds * FramesPerSecond) + 120;

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])[game, .. extra, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--data-dir", data])
            info.ArgumentList.Add(a);
        if (screenshot is not null)
        {
            info.ArgumentList.Add("--screenshot");
            info.ArgumentList.Add(screenshot);
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var firstFrame = new TaskCompletionSource<TimeSpan>();
        var clock = Stopwatch.StartNew();
        string? stats = null;
        var reader = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line.StartsWith("first-frame-ms=", StringComparison.Ordinal)) firstFrame.TrySetResult(clock.Elapsed);
                else if (line.StartsWith("stats ", StringComparison.Ordinal)) stats = line["stats ".Length..];
            }
            firstFrame.TrySetResult(TimeSpan.MinValue);
        });

        var drawn = firstFrame.Task.Result;
        if (drawn == TimeSpan.MinValue) throw new InvalidOperationException($"The game drew no frame: {errors.Result}");
        SleepUntil(clock, drawn + Settle);
        var (cpuStart, wallStart) = (process.TotalProcessorTime, clock.Elapsed);
        SleepUntil(clock, drawn + Settle + Window);
        var (cpuEnd, wallEnd) = (process.TotalProcessorTime, clock.Elapsed);
        if (process.HasExited) throw new InvalidOperationException("The game ended before the measuring window closed.");

        process.WaitForExit();
        reader.Wait();
        var exited = clock.Elapsed;
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        if (process.ExitCode != 0 || stats is null) throw new InvalidOperationException($"The game failed (exit {process.ExitCode}): {errors.Result}");

        var cpuPerFrame = (cpuEnd - cpuStart).TotalMilliseconds / ((wallEnd - wallStart).TotalSeconds * FramesPerSecond);
        // Frames after the first over the wall time they took: 60 when the window kept pace.
        var kept = (frames - 1) / (exited - drawn).TotalSeconds;
        return new Sample(cpuPerFrame, kept, stats);
    }

    static void SleepUntil(Stopwatch clock, TimeSpan at)
    {
        var left = at - clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    static string BuildGame()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "CageBreakers.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The repository root (CageBreakers.slnx) was not found.");
        var project = Path.Combine(root, "src", "CageBreakers.Desktop");
        using var build = Process.Start(new ProcessStartInfo("dotnet", ["build", "-c", "Release", "--nologo", "-v", "q", project]) { RedirectStandardOutput = true })!;
        build.StandardOutput.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException("Building the desktop game failed.");
        return Path.Combine(project, "bin", "Release", "net10.0", "CageBreakers.dll");
    }
}
