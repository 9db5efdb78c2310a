using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Content.World;

/// <summary>What a ground cell's body is made of; kinds of one material join without a seam.</summary>
public enum GroundMaterial { Soil, Stone, Sand, Ice, Wood, Metal }

/// <summary>What grows on or trims a ground kind's exposed top: a scalloped cap, a flat trim, or nothing.</summary>
public enum GroundTopping { None, Cap, Trim }

/// <summary>The look of one ground kind: its body, the detail scattered in it, and its top.</summary>
public sealed record GroundStyle(string Kind, GroundMaterial Material, Tone Body, Color Detail, GroundTopping Topping, Tone Top, Color TopDetail)
{
    public const string Grass = "grass";
    public const string Dirt = "dirt";
    public const string Stone = "stone";
    public const string Sand = "sand";
    public const string Snow = "snow";
    public const string Wood = "wood";
    public const string Metal = "metal";

    static readonly Tone Soil = Tone.Of("#C27A43", 0.74f);
    static readonly Tone Rock = Tone.Of("#A3ABBE", 0.76f);
    static readonly Tone Dune = Tone.Of("#F4C76E", 0.84f);
    static readonly Tone Frost = Tone.Of("#A8BEE0", 0.8f);
    static readonly Tone Plank = Tone.Of("#CF8E4C", 0.76f);
    static readonly Tone Steel = Tone.Of("#AEBBCB", 0.76f);

    static readonly Dictionary<string, GroundStyle> ByKind = new GroundStyle[]
    {
        new(Grass, GroundMaterial.Soil, Soil, Color.FromHex("#8E5330"), GroundTopping.Cap, Tone.Of("#7FD65A", 0.74f), Color.FromHex("#4E9E36")),
        new(Dirt, GroundMaterial.Soil, Soil, Color.FromHex("#8E5330"), GroundTopping.None, Soil, Soil.Dark),
        new(Stone, GroundMaterial.Stone, Rock, Color.FromHex("#6C7389"), GroundTopping.None, Rock, Rock.Dark),
        new(Sand, GroundMaterial.Sand, Dune, Color.FromHex("#D99A4E"), GroundTopping.Cap, Tone.Of("#FFE3A0", 0.9f), Color.FromHex("#E2AE5C")),
        new(Snow, GroundMaterial.Ice, Frost, Color.FromHex("#7F95C2"), GroundTopping.Cap, Tone.Of("#FFFFFF", 0.86f), Color.FromHex("#CFE3F7")),
        new(Wood, GroundMaterial.Wood, Plank, Color.FromHex("#8A5228"), GroundTopping.Trim, Tone.Of("#E6AE6C", 0.82f), Color.FromHex("#8A5228")),
        new(Metal, GroundMaterial.Metal, Steel, Color.FromHex("#5E6A7D"), GroundTopping.Trim, Tone.Of("#DCE3EC", 0.82f), Color.FromHex("#5E6A7D")),
    }.ToDictionary(s => s.Kind);

    /// <summary>The style of a ground kind; an unknown kind (the loader refuses those) looks like dirt.</summary>
    public static GroundStyle Of(string kind) => ByKind.GetValueOrDefault(kind) ?? ByKind[Dirt];
}
