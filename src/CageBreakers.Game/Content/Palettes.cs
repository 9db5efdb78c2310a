/*
 * Builds the colours figures are painted with, from hex strings fixed in code. A Tone pairs a
 * light colour with a dark one, a CharacterPalette groups five tones, and Palettes holds three
 * base palettes plus the outfit skins derived from them. Each skin is a `with` copy of its base,
 * so it inherits what it does not name, and a change to a base reaches its skins. Static fields
 * initialise in textual order, so Red, Blue and Yellow must stay above the skins; a skin placed
 * earlier would copy an unset struct without any error.
 */
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.Content;

/// <summary>A colour and the darker tone of its shaded band.</summary>
public readonly record struct Tone(Color Light, Color Dark)
{
    /// <summary>The shaded tone is the light one darkened, so one hex value gives a matching pair.</summary>
    public static Tone Of(string hex, float shade = 0.76f)
    {
        // The hex is parsed once and the dark tone comes from that same colour. Passing a float
        // second sets the shade, while passing a second string picks the other overload and skips
        // shading: Of("#FFC629", 0.8f) derives its dark tone, Of("#FFC629", "#B8552B") would not.
        var light = Color.FromHex(hex);
        return new Tone(light, light.Shade(shade));
    }

    /// <summary>A pair picked by hand.</summary>
    public static Tone Of(string lightHex, string darkHex) => new(Color.FromHex(lightHex), Color.FromHex(darkHex));

    /// <summary>Both tones darker, for parts that stand behind the body (the far arm and leg).</summary>
    public Tone Behind => new(Light.Shade(0.82f), Dark.Shade(0.82f));
}

/// <summary>The colours of one look of a character: fur, face and belly, gloves, boots and the chest mark.</summary>
public readonly record struct CharacterPalette(Tone Body, Tone Belly, Tone Gloves, Tone Boots, Tone Mark);

/// <summary>Colours shared by every figure of the game.</summary>
public static class Palettes
{
    /// <summary>The dark line colour every figure is outlined with.</summary>
    public static readonly Color Ink = Color.FromHex("#231A2E");

    /// <summary>
    /// Same hex as Highlight, but without the lowered alpha.
    /// </summary>
    public static readonly Color EyeWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Mouth = Color.FromHex("#7A1F33");
    public static readonly Color Tongue = Color.FromHex("#FF7D93");
    /// <summary>
    /// Partly transparent, so the colour beneath tints the cheek and one value can serve
    /// differently coloured faces.
    /// </summary>
    public static readonly Color Cheek = Color.FromHex("#FF6F8E").WithAlpha(0.45f);
    public static readonly Color Highlight = Color.FromHex("#FFFFFF").WithAlpha(0.55f);

    /// <summary>
    /// Arguments go by position: body, belly, gloves, boots, mark. All five are Tones, so two
    /// swapped ones still compile. Body, boots and mark take the default shade of 0.76, while belly
    /// and gloves pass their own.
    /// </summary>
    public static readonly CharacterPalette Red = new(
        Tone.Of("#EC4433"), Tone.Of("#FFE0BD", 0.86f), Tone.Of("#F6F2EA", 0.84f), Tone.Of("#3D3050"), Tone.Of("#FFC83D"));

    /// <summary>
    /// Gloves repeat Red's hex and shade, as Yellow's do; the value is written out three times, so
    /// a new glove colour has to be changed in each base.
    /// </summary>
    public static readonly CharacterPalette Blue = new(
        Tone.Of("#2F8BEF"), Tone.Of("#D9F1FF", 0.86f), Tone.Of("#F6F2EA", 0.84f), Tone.Of("#25335E"), Tone.Of("#8CEBFF"));

    /// <summary>
    /// The body passes 0.8 here, where Red and Blue rely on the default 0.76.
    /// </summary>
    public static readonly CharacterPalette Yellow = new(
        Tone.Of("#FFC629", 0.8f), Tone.Of("#FFF4C9", 0.88f), Tone.Of("#F6F2EA", 0.84f), Tone.Of("#B8552B"), Tone.Of("#FF6F3C"));

    // Outfit skins.
    public static readonly CharacterPalette RedLava = Red with { Body = Tone.Of("#8E2323"), Belly = Tone.Of("#FF9A3C", 0.82f), Mark = Tone.Of("#FFE34D") };
    /// <summary>
    /// Gloves are not named, so they come from Red. The mark reuses the hex of Red's body.
    /// </summary>
    public static readonly CharacterPalette RedNinja = Red with { Body = Tone.Of("#3A3345"), Belly = Tone.Of("#F2C9A0", 0.86f), Boots = Tone.Of("#1C1724"), Mark = Tone.Of("#EC4433") };
    public static readonly CharacterPalette RedGold = Red with { Body = Tone.Of("#F0B83A", 0.78f), Belly = Tone.Of("#FFF3C8", 0.88f), Boots = Tone.Of("#7A4A1E"), Mark = Tone.Of("#EC4433") };
    /// <summary>
    /// The mark is the hex of Blue's normal body, typed again rather than linked, so editing Blue
    /// leaves it as it is.
    /// </summary>
    public static readonly CharacterPalette BlueIce = Blue with { Body = Tone.Of("#9BE2FF", 0.8f), Belly = Tone.Of("#FFFFFF", 0.88f), Boots = Tone.Of("#3A6FB0"), Mark = Tone.Of("#2F8BEF") };
    public static readonly CharacterPalette BlueAgent = Blue with { Body = Tone.Of("#2C313D"), Belly = Tone.Of("#F2F2F2", 0.86f), Boots = Tone.Of("#15181F"), Mark = Tone.Of("#2F8BEF") };
    public static readonly CharacterPalette BlueGalaxy = Blue with { Body = Tone.Of("#5E3CC8"), Belly = Tone.Of("#FFA3E2", 0.84f), Boots = Tone.Of("#2A1B5C"), Mark = Tone.Of("#FFE34D") };
    /// <summary>
    /// Only the mark changes; body, belly, gloves and boots follow Yellow.
    /// </summary>
    public static readonly CharacterPalette YellowBee = Yellow with { Mark = Tone.Of("#2E2433") };
    public static readonly CharacterPalette YellowLime = Yellow with { Body = Tone.Of("#8EDB3A", 0.78f), Belly = Tone.Of("#F2FFD1", 0.88f), Boots = Tone.Of("#3F7A1E"), Mark = Tone.Of("#FFE34D") };
    public static readonly CharacterPalette YellowCandy = Yellow with { Body = Tone.Of("#FF8CC6", 0.8f), Belly = Tone.Of("#FFFFFF", 0.88f), Boots = Tone.Of("#B23A7A"), Mark = Tone.Of("#7DE3FF") };
    /// <summary>
    /// The mark equals Red's own, but naming it here pins it: a later change to Red's mark would
    /// not reach this skin.
    /// </summary>
    public static readonly CharacterPalette RedForest = Red with { Body = Tone.Of("#3E9B4F"), Belly = Tone.Of("#FFE7B8", 0.86f), Boots = Tone.Of("#5A3A22"), Mark = Tone.Of("#FFC83D") };
    public static readonly CharacterPalette RedRoyal = Red with { Body = Tone.Of("#7A3FC4"), Belly = Tone.Of("#FFE0F4", 0.86f), Boots = Tone.Of("#2E1F4F"), Mark = Tone.Of("#FFC83D") };
    public static readonly CharacterPalette RedCoral = Red with { Body = Tone.Of("#FF7B6B"), Belly = Tone.Of("#FFF1E0", 0.88f), Boots = Tone.Of("#2F8BEF"), Mark = Tone.Of("#FFFFFF") };
    public static readonly CharacterPalette RedShadow = Red with { Body = Tone.Of("#5B1020"), Belly = Tone.Of("#B86A6A", 0.84f), Boots = Tone.Of("#140A10"), Mark = Tone.Of("#FF4D4D") };
    public static readonly CharacterPalette BlueOcean = Blue with { Body = Tone.Of("#167C9C"), Belly = Tone.Of("#C9FFF2", 0.86f), Boots = Tone.Of("#FFC83D"), Mark = Tone.Of("#FFFFFF") };
    public static readonly CharacterPalette BlueMint = Blue with { Body = Tone.Of("#5FD8B4", 0.8f), Belly = Tone.Of("#FFFFFF", 0.88f), Boots = Tone.Of("#2D7A66"), Mark = Tone.Of("#FF7AC6") };
    public static readonly CharacterPalette BlueStorm = Blue with { Body = Tone.Of("#4A5878"), Belly = Tone.Of("#DDE6F5", 0.86f), Boots = Tone.Of("#232A3B"), Mark = Tone.Of("#FFE34D") };
    public static readonly CharacterPalette BlueRobot = Blue with { Body = Tone.Of("#A9B6C8", 0.8f), Belly = Tone.Of("#E8F4FF", 0.88f), Boots = Tone.Of("#4A5466"), Mark = Tone.Of("#FF4D4D") };
    public static readonly CharacterPalette YellowSunset = Yellow with { Body = Tone.Of("#FF8A2A"), Belly = Tone.Of("#FFE6C8", 0.88f), Boots = Tone.Of("#7A2E4A"), Mark = Tone.Of("#FFE34D") };
    public static readonly CharacterPalette YellowBanana = Yellow with { Body = Tone.Of("#FFE45C", 0.8f), Belly = Tone.Of("#FFFBE6", 0.9f), Boots = Tone.Of("#6B4A1E"), Mark = Tone.Of("#5DBB46") };
    /// <summary>
    /// Body and mark share a hex, as do belly and boots, yet their dark tones differ: body and
    /// belly pass 0.8, mark and boots use 0.76.
    /// </summary>
    public static readonly CharacterPalette YellowToxic = Yellow with { Body = Tone.Of("#B6E02E", 0.8f), Belly = Tone.Of("#2E2433", 0.8f), Boots = Tone.Of("#2E2433"), Mark = Tone.Of("#B6E02E") };
    public static readonly CharacterPalette YellowFrost = Yellow with { Body = Tone.Of("#F2F6FF", 0.82f), Belly = Tone.Of("#FFD966", 0.86f), Boots = Tone.Of("#6F8FB8"), Mark = Tone.Of("#7DE3FF") };
}
