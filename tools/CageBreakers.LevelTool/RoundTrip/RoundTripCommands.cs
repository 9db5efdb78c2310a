/*
 * Reports whether two maps load the same, or whether maps still do once the Tiled program has
 * saved them. Compare loads two files and prints what LevelComparison finds. TiledRoundTrip
 * gathers the maps, asks Tiled for its version to learn whether it runs at all, then exports,
 * loads and compares map by map, counting failures and differences apart. Version and Export both
 * start Tiled through Run, which turns a failed start or a timeout into code -1 with a message.
 * Differences go to the output writer, failures to the errors writer.
 */
using System.Diagnostics;
using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.LevelTool.RoundTrip;

/// <summary>
/// compare A B: whether two maps load the same. tiled-roundtrip [FILE...]: each map (by default every level
/// of the list) opened and saved again by Tiled, then compared with what it was.
/// Exit codes: 0 the same, 1 something differs, 2 a map could not be loaded or Tiled could not be run.
/// </summary>
public static class RoundTripCommands
{
    /// <summary>
    /// The limit for one run of Tiled, so for one map and not for the whole list.
    /// </summary>
    const int TiledSeconds = 120;

    public static int Compare(FileInfo first, FileInfo second, TextWriter output, TextWriter errors)
    {
        var loader = new LevelLoader(GameComposition.CreateLevelRegistry());
        var a = loader.Load(first.FullName);
        var b = loader.Load(second.FullName);
        // Both maps are loaded before either is judged, so the errors of both are printed in one
        // go.
        if (!a.Succeeded || !b.Succeeded)
        {
            foreach (var error in a.Errors.Concat(b.Errors)) errors.WriteLine(error);
            return 2;
        }
        var differences = LevelComparison.Differences(a.Value!, b.Value!);
        foreach (var d in differences) output.WriteLine($"{second.Name}: {d}");
        if (differences.Count == 0) output.WriteLine($"{first.Name} and {second.Name} load the same.");
        return differences.Count == 0 ? 0 : 1;
    }

    public static int TiledRoundTrip(IReadOnlyList<FileInfo> files, string tiled, DirectoryInfo? keep, TextWriter output, TextWriter errors)
    {
        // Maps named by the user replace the level list; the list is read only when none is named.
        var maps = files.Select(f => f.FullName).ToList();
        if (maps.Count == 0)
        {
            var content = ContentFolder.Find(Directory.GetCurrentDirectory());
            var list = content is null ? null : LevelDataHolder.Load(new GameContent(content).LevelList);
            // One pattern covers both cases: no content folder found, and a list that did not
            // load.
            if (list is not { Succeeded: true })
            {
                errors.WriteLine("No level list to take the maps from (content/levels/levels.json here or in a parent); name the maps.");
                return 2;
            }
            maps.AddRange(list.Value!.listLevel.Select(l => l.path));
        }
        // Asked before the folder is made, so a Tiled that cannot run leaves nothing behind.
        if (Version(tiled) is not { } version)
        {
            errors.WriteLine($"'{tiled}' could not be run: install Tiled (1.8 or later; `apt install tiled`) or give its path with --tiled.");
            return 2;
        }
        output.WriteLine($"{version}: {maps.Count} map(s)");

        var folder = keep?.FullName ?? Directory.CreateTempSubdirectory("cagebreakers-roundtrip-").FullName;
        // Makes the --keep folder when it is not there yet; for a folder that exists, such as the
        // temporary one, it does nothing.
        Directory.CreateDirectory(folder);
        var loader = new LevelLoader(GameComposition.CreateLevelRegistry());
        var failed = 0;
        var differ = 0;
        try
        {
            foreach (var map in maps)
            {
                var name = Path.GetFileName(map);
                var saved = Path.Combine(folder, name);
                // Finds a free name, such as a.json, then a-2.json, then a-3.json. Maps from
                // different folders may share a name, and a kept folder may hold files of an
                // earlier run. Export takes the file's existence as a sign of success, so a file
                // already there would hide a failed save.
                for (var n = 2; File.Exists(saved); n++) saved = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}-{n}{Path.GetExtension(name)}");
                // A map that fails is counted and passed over, so the others still get their turn.
                if (Export(tiled, map, saved) is { } problem)
                {
                    errors.WriteLine($"{name}: Tiled did not save it: {problem}");
                    failed++;
                    continue;
                }
                var before = loader.Load(map);
                var after = loader.Load(saved);
                if (!before.Succeeded || !after.Succeeded)
                {
                    // The prefix on the second group tells faults the map already had from those
                    // that appear only in Tiled's copy.
                    foreach (var error in before.Errors) errors.WriteLine(error);
                    foreach (var error in after.Errors) errors.WriteLine($"after Tiled saved it: {error}");
                    failed++;
                    continue;
                }
                var differences = LevelComparison.Differences(before.Value!, after.Value!);
                foreach (var d in differences) output.WriteLine($"{name}: {d}");
                if (differences.Count > 0) differ++;
                else output.WriteLine($"{name}: the same after Tiled saved it");
            }
        }
        finally
        {
            // Runs even when an exception ends the loop, so the temporary folder goes either way;
            // a folder given with --keep stays.
            if (keep is null) Directory.Delete(folder, recursive: true);
        }
        // The maps that load the same are what remains: of 10 maps with 2 differing and 1 failed,
        // 7.
        output.WriteLine($"{maps.Count - differ - failed} of {maps.Count} map(s) load the same after {version} saved them" +
                         (differ > 0 ? $"; {differ} differ" : "") + (failed > 0 ? $"; {failed} could not be compared" : "") + ".");
        // A failure outranks a difference: with both, the exit code is 2.
        return failed > 0 ? 2 : differ > 0 ? 1 : 0;
    }

    /// <summary>Tiled's version line, or null when it cannot be run.</summary>
    static string? Version(string tiled)
    {
        // An exit code of 0 with nothing printed also counts as not runnable.
        var (code, stdout, _) = Run(tiled, ["--version"]);
        return code == 0 && stdout.Trim() is { Length: > 0 } line ? line : null;
    }

    /// <summary>Saves <paramref name="map"/> as JSON through Tiled's own reader and writer; null when it did, else what went wrong.</summary>
    static string? Export(string tiled, string map, string output)
    {
        var (code, _, stderr) = Run(tiled, ["--export-map", "json", map, output]);
        // Exit code 0 is not enough, the file must be there too. Of the error output only the last
        // line is passed on, to keep the report to one line per map.
        if (code != 0 || !File.Exists(output))
            return $"exit {code}" + (stderr.Trim() is { Length: > 0 } e ? $": {e.Split('\n')[^1].Trim()}" : "");
        return null;
    }

    /// <summary>
    /// Waits for the program to end and returns its exit code and both outputs. A program that
    /// cannot be started or does not finish in time gives -1 and a reason instead, so callers need
    /// only look at the code and the text.
    /// </summary>
    static (int Code, string Output, string Error) Run(string program, IEnumerable<string> arguments)
    {
        // The map's path is one argument of its own: no shell ever reads it.
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        // Exporting needs no window: Qt's off-screen platform lets it run with no display at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("QT_QPA_PLATFORM")))
            info.Environment["QT_QPA_PLATFORM"] = "offscreen";
        try
        {
            using var process = Process.Start(info)!;
            // Both streams are read while the program runs. Were they read only after the wait, a
            // program that fills a pipe would block on writing and never exit, and the wait would
            // run into its time limit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TiledSeconds * 1000))
            {
                // Takes child processes along, since the program named may be a wrapper that
                // starts another.
                process.Kill(entireProcessTree: true);
                return (-1, "", $"no answer in {TiledSeconds} s");
            }
            return (process.ExitCode, stdout.Result, stderr.Result);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, "", e.Message);
        }
    }
}
