/*
 * Draws levels to PNG files, either one map or the whole level list on one sheet. Both commands
 * first check the output path and settle the content folder, and return 2 when either fails. After
 * that, 1 means that a level could not be loaded or drawn or that there was none to draw, and 0
 * that the picture was written in full. A LevelPhotographer made from the content takes the
 * pictures by level index, and PngWriter saves the pixels last.
 */
using CageBreakers.FigurePreview;
using CageBreakers.Game.Composition;

namespace CageBreakers.LevelTool.Pictures;

/// <summary>The overview and contact-sheet commands: pictures of levels as the game draws them, with no window.</summary>
public static class PictureCommands
{
    /// <summary>
    /// Pixels per metre, used when --scale is not given.
    /// </summary>
    public const float DefaultScale = 24;
    /// <summary>The widest overview written; a longer level is drawn smaller to fit.</summary>
    public const int MaxWidth = 16384;

    public static int Overview(FileInfo map, FileInfo output, float scale, DirectoryInfo? contentFolder, TextWriter console, TextWriter errors)
    {
        if (OutputProblem(output) is { } problem) { errors.WriteLine(problem); return 2; }
        if (Content(contentFolder, errors) is not { } content) return 2;
        // Checked first, so a bad map is its faults, not a failed start.
        var check = new Game.Content.Levels.LevelLoader(Game.Content.Levels.LevelObjectRegistry.CreateStandard()).Load(map.FullName);
        if (!check.Succeeded)
        {
            foreach (var error in check.Errors) errors.WriteLine(error);
            return 1;
        }
        var level = check.Value!;
        // Only ever shrinks. A level 1000 m wide at 24 px/m would need 24000 px, so it is drawn at
        // 16384 / 1000 = 16.384 px/m; the cast to float keeps that fraction.
        var fitted = Math.Min(scale, MaxWidth / (float)level.Width);
        if (fitted < scale) console.WriteLine($"{level.Width} m at {scale} px/m is wider than {MaxWidth} px: drawn at {fitted:0.##} px/m.");
        LevelPicture picture;
        try
        {
            // The copy of the content names this map, so the photographer's level 0 is the map
            // asked for. It is disposed at the end of the try block, before the PNG is written.
            using var photographer = new LevelPhotographer(content with { Map = map.FullName });
            picture = photographer.Take(0, fitted);
        }
        catch (InvalidOperationException e)
        {
            errors.WriteLine($"{map.FullName}: the game could not start it: {e.Message}");
            return 1;
        }
        PngWriter.Write(output.FullName, picture.Width, picture.Height, picture.Rgba);
        console.WriteLine($"{output.FullName}: {picture.Width}x{picture.Height} px, {level.Width}x{level.Height} m, {level.Objects.Count} objects.");
        return 0;
    }

    public static int Sheet(FileInfo output, int columns, DirectoryInfo? contentFolder, TextWriter console, TextWriter errors)
    {
        if (OutputProblem(output) is { } problem) { errors.WriteLine(problem); return 2; }
        if (Content(contentFolder, errors) is not { } content) return 2;
        using var photographer = new LevelPhotographer(content);
        if (photographer.LevelCount == 0)
        {
            errors.WriteLine($"{content.LevelList} holds no level that can be read; `cagebreakers-levels validate` says why.");
            return 1;
        }
        // Laid out for the full count up front, so level i keeps its place whether it is drawn or
        // struck through.
        var sheet = new ContactSheet(photographer.LevelCount, columns);
        var failed = 0;
        for (var i = 0; i < photographer.LevelCount; i++)
        {
            try
            {
                // Loaded here for its size, which ScaleFor needs before the picture is taken. A
                // failed load is thrown as the exception the catch below expects, so it is handled
                // like a failed drawing.
                var level = new Game.Content.Levels.LevelLoader(Game.Content.Levels.LevelObjectRegistry.CreateStandard()).Load(photographer.FileOf(i));
                if (!level.Succeeded) throw new InvalidOperationException(string.Join("\n", level.Errors));
                sheet.Add(i, photographer.KindOf(i), photographer.Take(i, ContactSheet.ScaleFor(level.Value!.Width, level.Value.Height)));
            }
            catch (InvalidOperationException e)
            {
                // One level that cannot be drawn is struck through; the others are still worth a look.
                errors.WriteLine($"level {i + 1} ({Path.GetFileName(photographer.FileOf(i))}): {e.Message}");
                sheet.AddMissing(i, photographer.KindOf(i));
                failed++;
            }
        }
        PngWriter.Write(output.FullName, sheet.Width, sheet.Height, sheet.Rgba);
        console.WriteLine($"{output.FullName}: {photographer.LevelCount} levels, {sheet.Width}x{sheet.Height} px" + (failed > 0 ? $", {failed} not drawn" : "") + ".");
        // A sheet with struck-through levels is still written, but the exit code tells a script
        // that it is incomplete.
        return failed > 0 ? 1 : 0;
    }

    /// <summary>
    /// A folder given by the user is taken as it is; only without one is the search made from the
    /// working folder upwards. The message is written here, so callers just return 2 on null.
    /// </summary>
    static GameContent? Content(DirectoryInfo? folder, TextWriter errors)
    {
        var path = folder?.FullName ?? ContentFolder.Find(Directory.GetCurrentDirectory());
        if (path is null) errors.WriteLine("No content/levels here or in a parent folder; give the content folder with --content.");
        return path is null ? null : new GameContent(path);
    }

    /// <summary>
    /// Null means the path can be used. An existing file passes; a folder, or a file in a folder
    /// that does not exist, does not.
    /// </summary>
    static string? OutputProblem(FileInfo output)
    {
        if (Directory.Exists(output.FullName)) return $"{output.FullName} is a folder: name a PNG file.";
        if (output.Directory is { Exists: false } dir) return $"{output.FullName}: the folder {dir.FullName} does not exist.";
        return null;
    }
}
