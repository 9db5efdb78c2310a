/*
 * Finds test files and shipped content in the source tree and loads maps from them for the other
 * tests. Paths hang from a root that is searched for once, on first use, and then kept; loaders
 * and levels are made anew on each call.
 */
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Tests.Content;

/// <summary>Paths of the level fixtures and of the shipped content, found from the repository root.</summary>
internal static class LevelFixtures
{
    /// <summary>
    /// Climbs from the test binaries, so the working directory does not matter.
    /// </summary>
    static readonly Lazy<string> root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CageBreakers.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No CageBreakers.slnx above the test binaries.");
    });

    public static string Fixture(string name) => Path.Combine(root.Value, "tests", "CageBreakers.Game.Tests", "Content", "Fixtures", name);

    public static string LevelList => Path.Combine(root.Value, "content", "levels", LevelDataHolder.FileName);

    public static LevelLoader StandardLoader() => new(LevelObjectRegistry.CreateStandard());

    public static LevelDescription LoadValid()
    {
        var result = StandardLoader().Load(Fixture("valid.tmj"));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Value!;
    }
}
