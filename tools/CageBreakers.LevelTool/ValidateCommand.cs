/*
 * Checks a level list and its levels from the command line and turns the outcome into an exit
 * code. Run takes the path it is given or asks FindList for one, loads the list, adds the errors
 * of its levels to those of the list itself and prints them together. Errors go to errorOutput;
 * output gets only the success line.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.LevelTool;

/// <summary>The validate command: 0 when every level of the list loads, 1 when any error was found, 2 when no list was found.</summary>
public static class ValidateCommand
{
    public static int Run(FileInfo? list, TextWriter output, TextWriter errorOutput)
    {
        var path = list?.FullName ?? FindList(Directory.GetCurrentDirectory());
        if (path is null)
        {
            errorOutput.WriteLine($"No content/levels/{LevelDataHolder.FileName} here or in a parent folder; give one with --list.");
            return 2;
        }

        var holder = LevelDataHolder.Load(path);
        var errors = new List<LevelError>(holder.Errors);
        var levels = 0;
        // Without a Value there are no levels to check, and only the holder's own errors are
        // reported.
        if (holder.Value is { } loaded)
        {
            errors.AddRange(new LevelLoader(LevelObjectRegistry.CreateStandard()).ValidateAll(loaded));
            levels = loaded.listLevel.Count;
        }

        foreach (var error in errors) errorOutput.WriteLine(error);
        if (errors.Count > 0)
        {
            errorOutput.WriteLine($"{errors.Count} error(s) in {path}.");
            return 1;
        }
        output.WriteLine($"{levels} level(s) in {path}: no errors.");
        return 0;
    }

    static string? FindList(string folder)
    {
        // Parent is null at the root, which ends the climb; the nearest folder with a list wins.
        for (var dir = new DirectoryInfo(folder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels", LevelDataHolder.FileName);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
