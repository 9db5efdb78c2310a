/*
 * Makes the text of two Tiled files from the game's registered object types, then writes them into
 * the levels folder or compares them with what is there. Run builds both texts from one model
 * before it touches either file, so checking and writing judge by the same text. ContentFolder
 * finds the content folder for this and other commands when none is given.
 */
using CageBreakers.Game.Composition;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.LevelTool;

/// <summary>
/// The tiled-project command: writes the levels folder's Tiled project and object types file from the
/// game's level object registry, or with --check says whether the committed ones are current.
/// </summary>
public static class TiledProjectCommand
{
    public static int Run(DirectoryInfo? contentFolder, bool check, TextWriter output, TextWriter errors)
    {
        var content = contentFolder?.FullName ?? ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content is null)
        {
            errors.WriteLine("No content/levels here or in a parent folder; give the content folder with --content.");
            return 2;
        }
        var folder = Path.Combine(content, "levels");
        var model = TiledProject.Build(GameComposition.CreateLevelRegistry().Types);
        (string Path, string Text)[] files =
        [
            (System.IO.Path.Combine(folder, TiledProject.ProjectFile), TiledProject.ProjectJson(model)),
            (System.IO.Path.Combine(folder, TiledProject.ObjectTypesFile), TiledProject.ObjectTypesJson(model)),
        ];
        if (check)
        {
            // Existence is tested first because ReadAllText throws on a missing file. The match is
            // exact, so a file with other line endings than the generated \n counts as stale.
            var stale = files.Where(f => !File.Exists(f.Path) || File.ReadAllText(f.Path) != f.Text).ToArray();
            foreach (var f in stale) errors.WriteLine($"{f.Path} is not what the level object schema gives; run `cagebreakers-levels tiled-project` to write it.");
            if (stale.Length == 0) output.WriteLine($"{files.Length} Tiled project files in {folder} are current.");
            return stale.Length == 0 ? 0 : 1;
        }
        foreach (var f in files)
        {
            // Replaces a file that exists, but does not create the levels folder, which must be
            // there.
            File.WriteAllText(f.Path, f.Text);
            output.WriteLine($"wrote {f.Path}");
        }
        output.WriteLine($"{model.Types.Count} object types, {model.Enums.Count} value lists.");
        return 0;
    }
}

/// <summary>Finds the repository's content folder from a working folder.</summary>
public static class ContentFolder
{
    /// <summary>
    /// Goes by the level list inside and not by the folder's name alone, and the nearest match
    /// wins. From /repo/tools it tries /repo/tools/content, then /repo/content, and so on up; null
    /// when the root is passed without a match.
    /// </summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "levels", LevelDataHolder.FileName))) return candidate;
        }
        return null;
    }
}
