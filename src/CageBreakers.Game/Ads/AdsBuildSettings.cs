using CageBreakers.Engine.Platform.Advertising;

namespace CageBreakers.Game.Ads;

/// <summary>
/// Build settings of the advertising layer. The host replaces them from its configuration before the
/// scene is built.
/// </summary>
public sealed class AdsBuildSettings
{
    /// <summary>The network's application key, nine hexadecimal digits.</summary>
    public string AppKey { get; init; } = "3b7d91e4a";

    /// <summary>What the house adverts promote: this game.</summary>
    public AdCreative HouseCard { get; init; } = new("Cage Breakers", "Free every cat, beat every boss!", "Play now");

    public static AdsBuildSettings Current { get; set; } = new();
}
