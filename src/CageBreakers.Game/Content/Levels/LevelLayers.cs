using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Levels;

/// <summary>The layers a level map holds: one ground tile layer and the object layers of the level's groups.</summary>
public static class LevelLayers
{
    public const string Ground = "ground";

    public const string Markers = "markers";
    public const string Targets = "targets";
    public const string Collectables = "collectables";
    public const string Enemies = "enemies";
    public const string Traps = "traps";
    public const string Obstacles = "obstacles";
    public const string Decor = "decor";
    public const string Triggers = "triggers";

    /// <summary>The object layers, in the order their groups are built under the level root.</summary>
    public static readonly IReadOnlyList<string> Groups =
        [Markers, Targets, Collectables, Enemies, Traps, Obstacles, Decor, Triggers];

    /// <summary>The ground kinds a ground tileset may be named for.</summary>
    public static readonly IReadOnlyList<string> GroundKinds = ["grass", "dirt", "stone", "sand", "snow", "wood", "metal"];
}

/// <summary>The map properties: the level's own editor values.</summary>
public static class LevelSettingsSchema
{
    public const string IsDarkness = "isDarkness";
    public const string CountDown = "countDown";
    public const string World = "world";
    public const string Background = "background";
    public const string Music = "music";
    public const string LightRadius = "lightRadius";

    public static readonly IReadOnlyList<string> Worlds = ["meadow", "forest", "cave", "desert", "snow", "factory"];

    public static readonly LevelObjectType Type = new("map", "", LevelShapes.Any,
    [
        LevelPropertySpec.Bool(IsDarkness, false, "the level is dark: only the light around the player shows it"),
        LevelPropertySpec.Float(CountDown, 0, LevelValueRange.NonNegative, "above 0 marks a timed level (the countdown popup at start)"),
        LevelPropertySpec.Enum(World, "meadow", Worlds, "the world's palette and theme"),
        LevelPropertySpec.Enum(Background, "", Content.World.BackgroundTheme.Names, "the parallax background; empty takes the world's own"),
        LevelPropertySpec.Enum(Music, AudioName.MusicGame, [AudioName.MusicGame, AudioName.MusicBoss], "the music played in the level"),
        LevelPropertySpec.Float(LightRadius, 3, LevelValueRange.Positive, "radius in metres of the light around the player in a dark level"),
    ]);
}
