using System.Diagnostics;
using System.Globalization;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Runs the built game (src/CageBreakers.Desktop, Release) as a process under the current display, each
/// run with a fresh data folder holding the save it is given, and reads the figures it prints.
/// </summary>
public sealed class WindowRuns : IDisposable
{
    // Both have answered the consent popup: it would otherwise stop game time over whatever comes first.

    /// <summary>A save past the first launch: the game opens on the main menu.</summary>
    public const string ReturningPlayer = """{"version": 1, "ints": {"Session": 1, "GDPR": 1}, "strings": {}}""";

    /// <summary>A first launch: the loading screen goes straight into level 1.</summary>
    public const string FirstLaunch = """{"version": 1, "ints": {"GDPR": 1}, "strings": {}}""";

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), $"cagebreakers-bench-{Environment.ProcessId}");

    public WindowRuns() => Game = Build();

    /// <summary>The built game's assembly.</summary>
    public string Game { get; }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Figures a run printed on its "stats" line, by name.</summary>
    public sealed record Stats(string Line, Dictionary<string, double> Values)
    {
        public double this[string key] => Values[key];
    }

    static string Build()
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

    /// <summary>
    /// Starts the game with <paramref name="arguments"/> over a data folder holding only <paramref name="save"/> (null: a first launch);
    /// <paramref name="executable"/> runs a published file instead of the built assembly.
    /// </summary>
    public Process Start(string? save, IEnumerable<string> arguments, string? executable = null)
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
        Directory.CreateDirectory(dataFolder);
        if (save is not null) File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), save);
        var info = new ProcessStartInfo(executable ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (executable is null) info.ArgumentList.Add(Game);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataFolder);
        return Process.Start(info)!;
    }

    /// <summary>Runs to the end and returns its figures (it is given --stats).</summary>
    public Stats RunFrames(string? save, params string[] arguments)
    {
        using var process = Start(save, [.. arguments, "--stats"]);
        var error = process.StandardError.ReadToEndAsync();
        string? statsLine = null;
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith("stats ", StringComparison.Ordinal)) statsLine = line;
        process.WaitForExit();
        if (statsLine is null) throw new InvalidOperationException($"The game printed no figures: {error.Result}");
        var values = statsLine["stats ".Length..].Split(' ')
            .Select(pair => pair.Split('='))
            .ToDictionary(kv => kv[0], kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        return new Stats(statsLine["stats ".Length..], values);
    }

    /// <summary>Wall time from launching the process (the built assembly, or <paramref name="executable"/>) to its first-frame line.</summary>
    public double TimeToFirstFrame(string? save, string? executable = null)
    {
        var clock = Stopwatch.StartNew();
        using var process = Start(save, ["--frames", "2", "--stats"], executable);
        var error = process.StandardError.ReadToEndAsync();
        double elapsed = -1;
        while (process.StandardOutput.ReadLine() is { } line)
            if (elapsed < 0 && line.StartsWith("first-frame-ms=", StringComparison.Ordinal)) elapsed = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (elapsed < 0) throw new InvalidOperationException($"The game drew no frame: {error.Result}");
        return elapsed;
    }

    /// <summary>Publishes the game for this machine as players get it (one file, compiled ahead) into <paramref name="folder"/>; returns the file.</summary>
    public static string Publish(string folder)
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "CageBreakers.slnx")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("The repository root (CageBreakers.slnx) was not found.");
        var runtime = System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier;
        using (var publish = Process.Start(new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, "src", "CageBreakers.Desktop"), "-c", "Release", "-r", runtime, "--nologo", "-v", "q", "-o", folder]) { RedirectStandardOutput = true })!)
        {
            publish.StandardOutput.ReadToEnd();
            publish.WaitForExit();
            if (publish.ExitCode != 0) throw new InvalidOperationException($"Publishing the game for {runtime} failed.");
        }
        return Path.Combine(folder, OperatingSystem.IsWindows() ? "CageBreakers.exe" : "CageBreakers");
    }

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }
}
