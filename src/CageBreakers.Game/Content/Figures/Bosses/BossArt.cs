using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using static CageBreakers.Game.Content.Figures.FigureStyle;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Vocabulary;
using CageBreakers.Game.Content.Figures.Enemies;

namespace CageBreakers.Game.Content.Figures.Bosses;

/// <summary>The pieces of a boss fight drawn without a figure: the leap's shadow, the smash's dust, the poison cloud and the gate.</summary>
public static class BossArt
{
    static readonly Color Ink = Palettes.Ink;

    /// <summary>A dark oval on the ground where the boss will land, with a warning ring.</summary>
    public static VectorShape[] Shadow(float width) =>
    [
        new EllipseShape(new Vector2(0f, 0.08f), new Vector2(width * 0.5f, 0.22f)) { Fill = Ink.WithAlpha(0.45f) },
        new EllipseShape(new Vector2(0f, 0.08f), new Vector2(width * 0.32f, 0.14f)) { Fill = Ink.WithAlpha(0.35f) },
        new EllipseShape(new Vector2(0f, 0.08f), new Vector2(width * 0.55f, 0.26f)) { Fill = Color.Clear, Outline = Color.FromHex("#FF4D5E").WithAlpha(0.8f), OutlineWidth = 0.05f },
    ];

    /// <summary>The puffs and rocks thrown up by the smash, across <paramref name="width"/>.</summary>
    public static VectorShape[] Dust(float width)
    {
        var dust = Tone.Of("#E8D9B8");
        var rock = Tone.Of("#9A8B7A");
        var half = width * 0.5f;
        return
        [
            Ellipse(-half * 0.7f, 0.3f, 0.45f, 0.32f, dust), Ellipse(half * 0.7f, 0.3f, 0.45f, 0.32f, dust),
            Ellipse(-half * 0.25f, 0.45f, 0.55f, 0.42f, dust), Ellipse(half * 0.25f, 0.45f, 0.55f, 0.42f, dust),
            Poly(rock, V(-half, 0.1f), V(-half + 0.25f, 0.55f), V(-half + 0.4f, 0.15f)),
            Poly(rock, V(half, 0.1f), V(half - 0.25f, 0.6f), V(half - 0.45f, 0.12f)),
        ];
    }

    /// <summary>
    /// The poison cloud at its gathered size, one tenth of its reach: it is widened tenfold when it
    /// spreads, so its puffs are drawn narrow.
    /// </summary>
    public static VectorShape[] Cloud(float length, float height, float dy)
    {
        var green = Color.FromHex("#9BE55A").WithAlpha(0.7f);
        var deep = Color.FromHex("#5FAE3C").WithAlpha(0.75f);
        var w = length / 10f;
        return
        [
            new EllipseShape(new Vector2(w * 0.5f, dy), new Vector2(w * 0.55f, height * 0.5f)) { Fill = deep, Outline = Ink.WithAlpha(0.6f), OutlineWidth = 0.03f },
            new EllipseShape(new Vector2(w * 0.3f, dy + height * 0.12f), new Vector2(w * 0.25f, height * 0.32f)) { Fill = green },
            new EllipseShape(new Vector2(w * 0.72f, dy - height * 0.1f), new Vector2(w * 0.22f, height * 0.28f)) { Fill = green },
            new EllipseShape(new Vector2(w * 0.55f, dy + height * 0.28f), new Vector2(w * 0.12f, height * 0.12f)) { Fill = Color.FromHex("#E6FFB0").WithAlpha(0.8f) },
        ];
    }

    /// <summary>A heavy wooden portcullis with iron bands and spikes at its foot.</summary>
    public static VectorShape[] Door(Vector2 size)
    {
        var wood = Tone.Of("#A0673A");
        var iron = Tone.Of("#5A5F7A");
        var (hw, hh) = (size.X * 0.5f, size.Y * 0.5f);
        var shapes = new List<VectorShape> { Box(0f, 0f, size.X, size.Y, 0.08f, wood, shadow: true) };
        for (var y = -hh + 0.6f; y < hh - 0.3f; y += 1.2f) shapes.Add(Bar(-hw, hw, y, 0.16f, iron));
        for (var x = -hw + 0.25f; x < hw; x += 0.5f)
            shapes.Add(Poly(iron, V(x - 0.12f, -hh), V(x + 0.12f, -hh), V(x, -hh - 0.25f)));
        return shapes.ToArray();
    }
}
