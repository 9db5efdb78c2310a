using CageBreakers.Engine.Rendering;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.World;

/// <summary>The silhouettes a background layer is made of.</summary>
public enum SkylineKind
{
    /// <summary>Rolling hills (dunes, snow drifts).</summary>
    Hills,
    /// <summary>Peaks with straight slopes.</summary>
    Mountains,
    /// <summary>Pine trees standing behind a low hill.</summary>
    Pines,
    /// <summary>Round-crowned trees standing behind a low hill.</summary>
    Trees,
    /// <summary>Bush clumps along a low bank.</summary>
    Bushes,
    /// <summary>A cave ceiling of hanging rock points over the view.</summary>
    Stalactites,
}

/// <summary>
/// One parallax layer of a background, in metres as seen with the camera at its lowest (looking at
/// the bottom ten metres of the level): <see cref="Base"/> to <see cref="Base"/> + <see cref="Height"/>
/// is where its skyline runs (for a ceiling, where its points hang).
/// </summary>
public sealed record BackgroundLayer(SkylineKind Kind, Tone Tone, float Parallax, float Base, float Height, float Spacing)
{
    /// <summary>White caps on mountain peaks.</summary>
    public bool Snowcaps { get; init; }
    /// <summary>A thin line round each silhouette, in a darker tone of the layer (the near layers).</summary>
    public bool Outlined { get; init; }
    /// <summary>A second colour for details (tree trunks, crystals).</summary>
    public Color Accent { get; init; } = Color.White;
}

/// <summary>
/// A world's background: the sky (the camera's clear colour, so the screen is never painted twice for
/// it), a glow toward the horizon, optional clouds or a moon with stars, and layers from far to near.
/// </summary>
public sealed record BackgroundTheme(string Name, Color Sky, Color Horizon, IReadOnlyList<BackgroundLayer> Layers)
{
    public bool Clouds { get; init; }
    public bool Moon { get; init; }
    /// <summary>Crystals glinting on the far cave wall.</summary>
    public bool Crystals { get; init; }

    public const string Meadow = "meadow";
    public const string Forest = "forest";
    public const string Cave = "cave";
    public const string Night = "night";
    public const string Desert = "desert";
    public const string Snow = "snow";

    /// <summary>How fast each layer follows the camera, far to near.</summary>
    public const float FarParallax = 0.85f, HillParallax = 0.65f, MidParallax = 0.45f, NearParallax = 0.25f;

    public static readonly IReadOnlyList<BackgroundTheme> All =
    [
        new(Meadow, Color.FromHex("#8CD3FF"), Color.FromHex("#E4F7FF"),
        [
            new(SkylineKind.Mountains, Tone.Of("#B4DCEB", 0.92f), FarParallax, 4.2f, 3.4f, 7f) { Snowcaps = true },
            new(SkylineKind.Hills, Tone.Of("#9FDB86", 0.9f), HillParallax, 3.2f, 1.6f, 9f),
            new(SkylineKind.Trees, Tone.Of("#6CC25E", 0.86f), MidParallax, 2.2f, 3.3f, 4.5f) { Accent = Color.FromHex("#8B6A4A"), Outlined = true },
            new(SkylineKind.Bushes, Tone.Of("#55AD4C", 0.84f), NearParallax, 1.0f, 1.1f, 2.2f) { Outlined = true },
        ]) { Clouds = true },
        new(Forest, Color.FromHex("#A4DDEB"), Color.FromHex("#EAF8EC"),
        [
            new(SkylineKind.Hills, Tone.Of("#A9D3C6", 0.92f), FarParallax, 4.6f, 2.2f, 11f),
            new(SkylineKind.Pines, Tone.Of("#6FAE8A", 0.88f), HillParallax, 3.2f, 3.2f, 2.2f) { Accent = Color.FromHex("#5E8A72") },
            new(SkylineKind.Pines, Tone.Of("#4D9563", 0.86f), MidParallax, 2.0f, 3.8f, 3.1f) { Accent = Color.FromHex("#6B4E3A"), Outlined = true },
            new(SkylineKind.Bushes, Tone.Of("#3C7F4B", 0.84f), NearParallax, 0.9f, 1.2f, 2.4f) { Outlined = true },
        ]) { Clouds = true },
        new(Night, Color.FromHex("#1D2753"), Color.FromHex("#3A4C8C"),
        [
            new(SkylineKind.Hills, Tone.Of("#33457F", 0.9f), FarParallax, 4.0f, 2.0f, 10f),
            new(SkylineKind.Pines, Tone.Of("#27376A", 0.88f), HillParallax, 2.8f, 3.0f, 2.6f) { Accent = Color.FromHex("#22305C") },
            new(SkylineKind.Trees, Tone.Of("#1F2C58", 0.86f), MidParallax, 2.0f, 2.4f, 5f) { Accent = Color.FromHex("#1A2248"), Outlined = true },
            new(SkylineKind.Bushes, Tone.Of("#182248", 0.84f), NearParallax, 0.9f, 1.0f, 2.4f) { Outlined = true },
        ]) { Moon = true },
        new(Cave, Color.FromHex("#251C33"), Color.FromHex("#3A2D4D"),
        [
            new(SkylineKind.Mountains, Tone.Of("#3B2F50", 0.88f), FarParallax, 2.4f, 3.8f, 4.5f),
            new(SkylineKind.Stalactites, Tone.Of("#332846", 0.85f), HillParallax, 7.2f, 2.4f, 2.2f),
            new(SkylineKind.Hills, Tone.Of("#2D2340", 0.86f), MidParallax, 1.6f, 1.8f, 5f) { Outlined = true },
        ]) { Crystals = true },
        new(Desert, Color.FromHex("#8FD0F5"), Color.FromHex("#FFEBC7"),
        [
            new(SkylineKind.Mountains, Tone.Of("#E9BC95", 0.9f), FarParallax, 3.8f, 2.6f, 9f),
            new(SkylineKind.Hills, Tone.Of("#F3CF8A", 0.9f), HillParallax, 2.8f, 1.8f, 12f),
            new(SkylineKind.Hills, Tone.Of("#EDB56C", 0.88f), MidParallax, 1.8f, 1.4f, 7f) { Outlined = true },
        ]) { Clouds = true },
        new(Snow, Color.FromHex("#B8E0F7"), Color.FromHex("#F4FBFF"),
        [
            new(SkylineKind.Mountains, Tone.Of("#B9CBE2", 0.9f), FarParallax, 3.8f, 3.8f, 7f) { Snowcaps = true },
            new(SkylineKind.Hills, Tone.Of("#E4F0FA", 0.9f), HillParallax, 3.0f, 1.6f, 10f),
            new(SkylineKind.Pines, Tone.Of("#5E90A8", 0.86f), MidParallax, 2.0f, 3.2f, 3.4f) { Accent = Color.FromHex("#6B4E3A"), Outlined = true },
            new(SkylineKind.Hills, Tone.Of("#FFFFFF", 0.88f), NearParallax, 0.8f, 0.9f, 5f) { Outlined = true },
        ]) { Clouds = true },
    ];

    /// <summary>The names a level's <c>background</c> may give ("" takes the world's own).</summary>
    public static readonly IReadOnlyList<string> Names = ["", .. All.Select(t => t.Name)];

    public static BackgroundTheme? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>A world's own background: the one of its name; the factory under the night sky.</summary>
    public static BackgroundTheme ForWorld(string world) => Find(world) ?? Find(Night)!;

    /// <summary>The background a level asks for: its <c>background</c>, or its world's own when empty.</summary>
    public static BackgroundTheme ForLevel(LevelDescription level)
    {
        var named = level.Settings.GetString(LevelSettingsSchema.Background);
        return named.Length > 0 && Find(named) is { } theme ? theme : ForWorld(level.Settings.GetString(LevelSettingsSchema.World));
    }
}
