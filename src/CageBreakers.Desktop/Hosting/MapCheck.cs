using CageBreakers.Game.Composition;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Desktop.Hosting;

/// <summary>The faults of a map given with --map, found before the game starts.</summary>
public static class MapCheck
{
    /// <summary>Every fault, as the level list's maps are checked; a folder, pipe or device in the file's place is named, never read.</summary>
    public static IReadOnlyList<LevelError> Faults(string path) =>
        new LevelLoader(GameComposition.CreateLevelRegistry()).Load(Path.GetFullPath(path)).Errors;
}
