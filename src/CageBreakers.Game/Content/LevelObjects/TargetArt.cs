/*
 * Draws the boss shield and the lantern as lists of vector shapes around a local origin, listed
 * from back to front. The calls are pure: each returns new shapes and keeps no state.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.LevelObjects.LevelArt;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The pictures of the targets' parts that have no figure: the boss shield and the lantern of a light.</summary>
static class TargetArt
{
    static readonly Color IronDark = Color.FromHex("#3d4852");

    /// <summary>
    /// The ellipse's radii are half the size, so it touches the sides of the equally large collider
    /// but leaves its corners undrawn.
    /// </summary>
    public static VectorShape[] BossShield(Vector2 size) =>
    [
        new EllipseShape(V(0, 0), size / 2) { Fill = Color.FromHex("#4cc9f0").WithAlpha(0.35f), Outline = Color.FromHex("#4cc9f0"), OutlineWidth = 0.06f },
        Oval(-size.X * 0.2f, size.Y * 0.25f, size.X * 0.12f, size.Y * 0.06f, Color.White.WithAlpha(0.5f), -30f),
    ];

    /// <summary>
    /// The wide faint glow comes first, so that the caps and the flame are drawn over it.
    /// </summary>
    public static VectorShape[] Lantern() =>
    [
        Oval(0, 0, 0.35f, 0.35f, Color.FromHex("#ffd166").WithAlpha(0.25f)),
        Box(0, 0.2f, 0.2f, 0.06f, 0.02f, IronDark, Ink, outline: ThinOutline),
        LinedOval(0, 0, 0.13f, 0.17f, Color.FromHex("#ffe8a3"), Color.FromHex("#ffb703"), outline: ThinOutline),
        Oval(0, -0.01f, 0.05f, 0.08f, Color.White.WithAlpha(0.9f)),
        Box(0, -0.19f, 0.2f, 0.05f, 0.02f, IronDark, Ink, outline: ThinOutline),
    ];
}
