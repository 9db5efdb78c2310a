using System.Diagnostics;
using System.Text;

namespace CageBreakers.Window.Tests;

/// <summary>The game started as its own process and left running while a test drives it from outside.</summary>
public sealed class RunningGame : IDisposable
{
    readonly Process process;
    readonly StringBuilder output = new();
    readonly StringBuilder error = new();

    RunningGame(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static RunningGame Start(IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(GameProcess.GamePath);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return new RunningGame(Process.Start(info)!);
    }

    public int Id => process.Id;

    public string Output { get { lock (output) return output.ToString(); } }
    public string Error { get { lock (error) return error.ToString(); } }

    /// <summary>Waits until standard output holds <paramref name="text"/> <paramref name="times"/> times.</summary>
    public bool WaitForOutput(string text, int seconds, int times = 1)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (Count(text) >= times) return true;
            if (process.HasExited) return Count(text) >= times;
            Thread.Sleep(50);
        }
        return false;
    }

    public int Count(string text)
    {
        var all = Output;
        var n = 0;
        for (var i = all.IndexOf(text, StringComparison.Ordinal); i >= 0; i = all.IndexOf(text, i + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Waits for the process to end; null when it is still running after <paramref name="seconds"/>.</summary>
    public int? WaitForExit(int seconds)
    {
        if (!process.WaitForExit(seconds * 1000)) return null;
        process.WaitForExit(); // the rest of the output
        return process.ExitCode;
    }

    public string Describe() => $"stdout: {Output}\nstderr: {Error}";

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}

/// <summary>xdotool, which sends X input events as a person's keyboard and mouse would.</summary>
public static class Xdo
{
    public static string Run(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("xdotool could not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {error}");
        return output.Result.Trim();
    }

    /// <summary>The game's window, waited for until it is mapped.</summary>
    public static string GameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Cage Breakers$").Split('\n')[0];

    /// <summary>Moves the mouse to a pixel of <paramref name="window"/>'s client area.</summary>
    public static void MoveTo(string window, int x, int y) => Run("mousemove", "--window", window, x.ToString(), y.ToString());
}
