using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// The drawing of one ground piece, in world metres: the body in its material with a darker lower band
/// and one thick ink line round the whole piece (not round each cell), pockets dark, a little detail in
/// the body, and a cap (grass, snow, sand) or a trim (wood, metal) along every exposed top.
/// </summary>
public static class GroundArt
{
    public const float Outline = 0.07f;
    public const float CapOutline = 0.05f;
    /// <summary>How far a cap's top stands above the surface the characters walk on.</summary>
    public const float CapRise = 0.07f;

    public static List<VectorShape> Build(GroundRegion region, LevelGround ground)
    {
        var shapes = new List<VectorShape>();
        var styles = region.Cells.GroupBy(c => GroundStyle.Of(c.Kind).Material)
            .OrderByDescending(g => g.Count()).Select(g => g.Key).ToList();
        var main = GroundStyle.Of(region.Cells.First(c => GroundStyle.Of(c.Kind).Material == styles[0]).Kind);
        var mixed = styles.Count > 1;
        var outside = region.Outside;

        shapes.Add(new PolygonShape(outside)
        {
            Fill = main.Body.Light, SecondTone = main.Body.Dark, Shade = ShadeMode.LowerBand, BandFraction = BandFraction(region, ground),
            Outline = mixed ? null : Palettes.Ink, OutlineWidth = Outline,
        });
        if (mixed) AddMaterialPatches(shapes, region, styles[0]);
        for (var i = 1; i < region.Loops.Count; i++)
            shapes.Add(new PolygonShape(region.Loops[i]) { Fill = main.Body.Dark.Shade(0.55f), Outline = Palettes.Ink, OutlineWidth = Outline });
        // Kinds of other materials are painted over the body, so the piece's line goes on top of them.
        if (mixed) shapes.Add(new PolygonShape(outside) { Fill = Color.Clear, Outline = Palettes.Ink, OutlineWidth = Outline });

        foreach (var cell in region.Cells) AddDetail(shapes, cell, ground);
        foreach (var run in TopRuns(region, ground)) AddTop(shapes, run, ground);
        return shapes;
    }

    /// <summary>A stretch of exposed top of one kind: cells <see cref="X0"/> to <see cref="X1"/> (exclusive) whose top is at <see cref="Y"/>.</summary>
    public readonly record struct TopRun(int X0, int X1, int Y, string Kind);

    /// <summary>The exposed tops of the piece, split where the kind changes.</summary>
    public static IEnumerable<TopRun> TopRuns(GroundRegion region, LevelGround ground)
    {
        TopRun? open = null;
        foreach (var cell in region.Cells) // bottom row first, left to right
        {
            var exposed = !ground.IsSolid(cell.X, cell.Y + 1);
            if (open is { } run && (!exposed || run.Y != cell.Y + 1 || run.X1 != cell.X || run.Kind != cell.Kind))
            {
                yield return run;
                open = null;
            }
            if (!exposed) continue;
            open = open is { } r ? r with { X1 = cell.X + 1 } : new TopRun(cell.X, cell.X + 1, cell.Y + 1, cell.Kind);
        }
        if (open is { } last) yield return last;
    }

    // The band starts a little under the lowest walking surface, so steps and floors keep a light top.
    static float BandFraction(GroundRegion region, LevelGround ground)
    {
        var minY = region.Outside.Min(p => p.Y);
        var maxY = region.Outside.Max(p => p.Y);
        var height = maxY - minY;
        var lowestTop = TopRuns(region, ground).Select(r => (float)r.Y).DefaultIfEmpty(maxY).Min();
        return Math.Clamp((lowestTop - 0.9f - minY) / height, 0.22f, 0.5f);
    }

    static void AddMaterialPatches(List<VectorShape> shapes, GroundRegion region, GroundMaterial main)
    {
        // One flat strip per row run of another material (a band per strip would stripe a column).
        var i = 0;
        var cells = region.Cells;
        while (i < cells.Count)
        {
            var style = GroundStyle.Of(cells[i].Kind);
            var j = i + 1;
            while (j < cells.Count && cells[j].Y == cells[i].Y && cells[j].X == cells[j - 1].X + 1 && GroundStyle.Of(cells[j].Kind).Material == style.Material) j++;
            if (style.Material != main)
            {
                var width = cells[j - 1].X + 1 - cells[i].X;
                shapes.Add(new RoundedRectShape(new Vector2(cells[i].X + width * 0.5f, cells[i].Y + 0.5f), new Vector2(width, 1f), 0f) { Fill = style.Body.Light });
            }
            i = j;
        }
    }

    /// <summary>A deterministic number 0..99 for a cell, so the scatter is the same every time the level is built.</summary>
    public static int Hash(int x, int y, int salt = 0)
    {
        unchecked
        {
            var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(salt * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h % 100);
        }
    }

    static void AddDetail(List<VectorShape> shapes, LevelGroundCell cell, LevelGround ground)
    {
        var style = GroundStyle.Of(cell.Kind);
        var h = Hash(cell.X, cell.Y);
        // A cell under an exposed top keeps its upper part clear for the cap.
        var top = ground.IsSolid(cell.X, cell.Y + 1) ? 0.85f : 0.55f;
        var x = cell.X + 0.25f + h % 50 / 100f;
        var y = cell.Y + 0.22f + (h / 7 % 10) / 10f * (top - 0.3f);
        switch (style.Material)
        {
            case GroundMaterial.Soil when h < 20:
                shapes.Add(Pebble(x, y, 0.13f, 0.085f, style.Detail));
                if (h < 7) shapes.Add(Pebble(x + 0.2f, y - 0.08f, 0.07f, 0.05f, style.Detail));
                break;
            case GroundMaterial.Stone or GroundMaterial.Ice when h < 28:
                var dir = h % 2 == 0 ? 1f : -1f;
                shapes.Add(new PolygonShape(new Vector2(x - 0.16f * dir, y + 0.14f), new Vector2(x + 0.02f * dir, y - 0.01f),
                    new Vector2(x + 0.17f * dir, y - 0.12f), new Vector2(x - 0.01f * dir, y + 0.04f)) { Fill = style.Detail });
                break;
            case GroundMaterial.Sand when h < 25:
                shapes.Add(Pebble(x, y, 0.05f, 0.05f, style.Detail));
                shapes.Add(Pebble(x + 0.16f, y + 0.07f, 0.035f, 0.035f, style.Detail));
                break;
            case GroundMaterial.Wood:
                // A plank seam through the middle of each row; butt joints staggered row by row.
                shapes.Add(new RoundedRectShape(new Vector2(cell.X + 0.5f, cell.Y + 0.5f), new Vector2(1.02f, 0.045f), 0f) { Fill = style.Detail });
                if ((cell.X + cell.Y) % 3 == 0)
                    shapes.Add(new RoundedRectShape(new Vector2(cell.X + 0.5f, cell.Y + 0.25f), new Vector2(0.045f, 0.5f), 0f) { Fill = style.Detail });
                break;
            case GroundMaterial.Metal:
                shapes.Add(Pebble(cell.X + 0.2f, cell.Y + 0.2f, 0.055f, 0.055f, style.Detail));
                shapes.Add(Pebble(cell.X + 0.8f, cell.Y + 0.2f, 0.055f, 0.055f, style.Detail));
                break;
        }
    }

    // Small round details as heptagons: at a few pixels across nobody sees the difference from a true curve, at a fifth of the triangles.
    static PolygonShape Pebble(float x, float y, float rx, float ry, Color color) => new(BackgroundArt.Oval(x, y, rx, ry, 7)) { Fill = color };

    static void AddTop(List<VectorShape> shapes, TopRun run, LevelGround ground)
    {
        var row = run.Y - 1;
        // An end overhangs round a free corner; against a wall or a neighbouring kind it stops flat.
        var leftFree = !ground.IsSolid(run.X0 - 1, row) && !ground.IsSolid(run.X0 - 1, run.Y);
        var rightFree = !ground.IsSolid(run.X1, row) && !ground.IsSolid(run.X1, run.Y);
        AddTop(shapes, GroundStyle.Of(run.Kind), run.X0, run.X1, run.Y, leftFree, rightFree);
    }

    /// <summary>The cap or trim of a kind along a top from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="y"/> (nothing for a bare kind).</summary>
    public static void AddTop(List<VectorShape> shapes, GroundStyle style, float x0, float x1, float y, bool leftFree, bool rightFree)
    {
        if (style.Topping == GroundTopping.None) return;
        var points = style.Topping == GroundTopping.Cap ? CapPoints(x0, x1, y, leftFree, rightFree) : TrimPoints(x0, x1, y, leftFree, rightFree);
        shapes.Add(new PolygonShape(points.ToArray())
        {
            Fill = style.Top.Light, SecondTone = style.Top.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.4f,
            Outline = Palettes.Ink, OutlineWidth = CapOutline,
        });
        if (style.Topping != GroundTopping.Cap) return;
        for (var x = MathF.Floor(x0); x < x1 - 0.5f; x++)
        {
            var cell = (int)x;
            if (x >= x0 && Hash(cell, (int)y, 1) < 22) shapes.Add(Tuft(x + 0.3f + Hash(cell, (int)y, 2) / 250f, y + CapRise, style.TopDetail));
        }
    }

    const float Overhang = 0.1f;
    const float Corner = 0.13f;

    static List<Vector2> CapPoints(float left, float right, float y, bool leftFree, bool rightFree)
    {
        var top = y + CapRise;
        var baseY = y - 0.13f;
        var x0 = left - (leftFree ? Overhang : 0f);
        var x1 = right + (rightFree ? Overhang : 0f);
        var points = new List<Vector2>();
        // Scalloped lower edge, left to right: drips about 0.6 m apart.
        var bumps = Math.Max(1, (int)MathF.Round((x1 - x0) / 0.6f));
        var width = (x1 - x0) / bumps;
        for (var b = 0; b < bumps; b++)
        {
            var depth = 0.1f + Hash((int)left + b, (int)y, 3) / 100f * 0.1f;
            for (var s = 0; s < 3; s++)
            {
                var t = s / 3f;
                points.Add(new Vector2(x0 + (b + t) * width, baseY - depth * MathF.Sin(MathF.PI * t)));
            }
        }
        AddEnd(points, x1, baseY, top, rightFree, 1f);
        AddEnd(points, x0, baseY, top, leftFree, -1f);
        return points;
    }

    static List<Vector2> TrimPoints(float left, float right, float y, bool leftFree, bool rightFree)
    {
        var top = y + 0.03f;
        var baseY = y - 0.16f;
        var x0 = left - (leftFree ? 0.05f : 0f);
        var x1 = right + (rightFree ? 0.05f : 0f);
        var points = new List<Vector2> { new(x0, baseY) };
        AddEnd(points, x1, baseY, top, rightFree, 1f);
        AddEnd(points, x0, baseY, top, leftFree, -1f);
        points.RemoveAt(points.Count - 1); // the left end's last point is the first one
        return points;
    }

    // One end of a top: from the lower edge up to the top line, rounded when the corner is free.
    // Right end (side 1) climbs; the left end (side -1) comes back down.
    static void AddEnd(List<Vector2> points, float x, float baseY, float top, bool round, float side)
    {
        if (side > 0)
        {
            points.Add(new Vector2(x, baseY));
            if (round)
                for (var i = 0; i <= 3; i++)
                {
                    var (s, c) = MathF.SinCos(MathF.PI * 0.5f * i / 3f);
                    points.Add(new Vector2(x - Corner + Corner * c, top - Corner + Corner * s));
                }
            else points.Add(new Vector2(x, top));
        }
        else
        {
            if (round)
                for (var i = 0; i <= 3; i++)
                {
                    var (s, c) = MathF.SinCos(MathF.PI * 0.5f * (1f + i / 3f));
                    points.Add(new Vector2(x + Corner + Corner * c, top - Corner + Corner * s));
                }
            else points.Add(new Vector2(x, top));
            points.Add(new Vector2(x, baseY));
        }
    }

    /// <summary>Three blades of grass (or a little drift) standing on <paramref name="y"/>.</summary>
    static PolygonShape Tuft(float x, float y, Color color) =>
        new(new Vector2(x - 0.13f, y - 0.03f), new Vector2(x - 0.1f, y + 0.13f), new Vector2(x - 0.035f, y + 0.03f),
            new Vector2(x + 0.01f, y + 0.2f), new Vector2(x + 0.045f, y + 0.03f), new Vector2(x + 0.12f, y + 0.14f), new Vector2(x + 0.13f, y - 0.03f))
        { Fill = color, Outline = Palettes.Ink, OutlineWidth = 0.025f };
}
