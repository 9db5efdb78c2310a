using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Data;

namespace CageBreakers.Game.Composition;

/// <summary>Where the game's data files are: the folder holding levels/, data/, audio/ and fonts/.</summary>
public sealed record GameContent(string Folder)
{
    /// <summary>The content copied next to the executable by the build.</summary>
    public static GameContent NextToExecutable { get; } = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public string LevelList => Path.Combine(Folder, "levels", LevelDataHolder.FileName);

    /// <summary>A map played on its own, as the only level, instead of the level list (a map being drawn); null plays the list.</summary>
    public string? Map { get; init; }
    public string Audio => Path.Combine(Folder, "audio");
    public string Enemies => Path.Combine(Folder, "data", "enemies.json");
    public string Items => Path.Combine(Folder, "data", "items.json");
    public string CatRewards => Path.Combine(Folder, "data", "cat_rewards.json");
    public string Fonts => Path.Combine(Folder, "fonts");
    public string Data => Path.Combine(Folder, "data");
}
