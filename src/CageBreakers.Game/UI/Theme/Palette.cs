/*
 * Fixed colours shared by the interface, each built once and then read-only, so changing a value
 * here recolours whatever reads that field. UITheme outlines its panels and labels with Ink and
 * gives panels Shadow as their drop shadow. Highlight works out a lighter tint on each call by
 * moving a colour 35% of the way to White: a channel at 0.2 becomes 0.2 + 0.35 × 0.8 = 0.48.
 */
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Game.UI.Theme;

/// <summary>The colours of the interface: bright flat fills, one dark ink for every outline.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.FromHex("#2B2B3A");
    /// <summary>
    /// The last component is alpha: at 0.28 the shadow tints what lies behind it instead of
    /// covering it.
    /// </summary>
    public static readonly Color Shadow = new(0.08f, 0.06f, 0.16f, 0.28f);
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
    public static readonly Color White = Color.White;

    public static readonly Color Red = Color.FromHex("#FF5A5F");
    public static readonly Color Blue = Color.FromHex("#3AA7FF");
    public static readonly Color Yellow = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#5ED35A");
    public static readonly Color Orange = Color.FromHex("#FF9F43");
    public static readonly Color Purple = Color.FromHex("#7B5CD6");

    public static readonly Color Sky = Color.FromHex("#7FD3FF");
    public static readonly Color SkyDeep = Color.FromHex("#4DB3F0");
    public static readonly Color Hill = Color.FromHex("#7ED957");
    public static readonly Color HillDark = Color.FromHex("#4FB33D");
    public static readonly Color Night = Color.FromHex("#2E2250");

    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color GoldDark = Color.FromHex("#E0A100");
    public static readonly Color Ticket = Color.FromHex("#FF7BAC");
    public static readonly Color TicketDark = Color.FromHex("#D94F85");
    public static readonly Color Cat = Color.FromHex("#FFB259");
    public static readonly Color CatDark = Color.FromHex("#D9822B");

    /// <summary>The lighter top band of two-tone shading.</summary>
    public static Color Highlight(Color c) => Color.Lerp(c, White, 0.35f);
}
