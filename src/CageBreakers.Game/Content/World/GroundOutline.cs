using System.Numerics;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// One piece of solid ground: a set of side-by-side cells (cells touching only at a corner are separate
/// pieces) and its outlines in world metres. <see cref="Loops"/>[0] is the outside, counter-clockwise;
/// any further loop is an enclosed pocket, clockwise. Only corners are listed: a flat floor of any length
/// is one edge.
/// </summary>
public sealed record GroundRegion(IReadOnlyList<LevelGroundCell> Cells, IReadOnlyList<Vector2[]> Loops)
{
    public Vector2[] Outside => Loops[0];
}

/// <summary>Finds the pieces of a ground layer and traces their outlines.</summary>
public static class GroundOutline
{
    /// <summary>
    /// Where an outline passes a corner twice (two cells of the piece meeting only there), each pass is
    /// moved this far into its own cell, so the loop never touches itself.
    /// </summary>
    public const float PinchInset = 0.02f;

    static readonly (int X, int Y)[] Steps = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    public static IReadOnlyList<GroundRegion> Regions(LevelGround ground)
    {
        var label = new int[ground.Width * ground.Height];
        var regions = new List<GroundRegion>();
        var queue = new Queue<(int X, int Y)>();
        foreach (var seed in ground.Cells)
        {
            if (label[seed.Y * ground.Width + seed.X] != 0) continue;
            var id = regions.Count + 1;
            var cells = new List<LevelGroundCell>();
            label[seed.Y * ground.Width + seed.X] = id;
            queue.Enqueue((seed.X, seed.Y));
            while (queue.Count > 0)
            {
                var (x, y) = queue.Dequeue();
                cells.Add(new LevelGroundCell(x, y, ground.KindAt(x, y)!, 0));
                foreach (var (dx, dy) in Steps)
                {
                    var (nx, ny) = (x + dx, y + dy);
                    if (!ground.IsSolid(nx, ny) || label[ny * ground.Width + nx] != 0) continue;
                    label[ny * ground.Width + nx] = id;
                    queue.Enqueue((nx, ny));
                }
            }
            cells.Sort(static (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
            regions.Add(new GroundRegion(Variants(cells, ground), TraceLoops(cells, ground)));
        }
        return regions;
    }

    // The cells as the layer gives them (with their tile variant).
    static List<LevelGroundCell> Variants(List<LevelGroundCell> cells, LevelGround ground)
    {
        var byPlace = new Dictionary<(int, int), LevelGroundCell>();
        foreach (var cell in ground.Cells) byPlace[(cell.X, cell.Y)] = cell;
        for (var i = 0; i < cells.Count; i++) cells[i] = byPlace[(cells[i].X, cells[i].Y)];
        return cells;
    }

    /// <summary>Every boundary edge of the piece runs with the solid side on its left; chained they make the loops.</summary>
    static Vector2[][] TraceLoops(List<LevelGroundCell> cells, LevelGround ground)
    {
        // Outgoing boundary edges per corner: at most two (a pinch).
        var outgoing = new Dictionary<(int X, int Y), List<int>>();
        var edges = new List<(int X, int Y, int Dir)>();
        foreach (var c in cells)
        {
            if (!ground.IsSolid(c.X, c.Y - 1)) AddEdge(c.X, c.Y, 0);
            if (!ground.IsSolid(c.X + 1, c.Y)) AddEdge(c.X + 1, c.Y, 1);
            if (!ground.IsSolid(c.X, c.Y + 1)) AddEdge(c.X + 1, c.Y + 1, 2);
            if (!ground.IsSolid(c.X - 1, c.Y)) AddEdge(c.X, c.Y + 1, 3);
        }

        var used = new bool[edges.Count];
        var loops = new List<Vector2[]>();
        var points = new List<Vector2>();
        for (var start = 0; start < edges.Count; start++)
        {
            if (used[start]) continue;
            points.Clear();
            var current = start;
            while (!used[current])
            {
                used[current] = true;
                var (x, y, dir) = edges[current];
                var (ex, ey) = (x + Steps[dir].X, y + Steps[dir].Y);
                var choices = outgoing[(ex, ey)];
                var next = Choose(choices, dir, edges);
                var nextDir = edges[next].Dir;
                if (nextDir != dir)
                {
                    var corner = new Vector2(ex, ey);
                    // A pinch: step into the cell this pass turns around.
                    if (choices.Count > 1)
                        corner += (Direction(nextDir) - Direction(dir)) * PinchInset;
                    points.Add(corner);
                }
                current = next;
            }
            if (points.Count >= 3) loops.Add(points.ToArray());
        }
        // The outside first: the only counter-clockwise loop of a side-by-side piece, and the largest.
        loops.Sort(static (a, b) => SignedArea(b).CompareTo(SignedArea(a)));
        return loops.ToArray();

        void AddEdge(int x, int y, int dir)
        {
            if (!outgoing.TryGetValue((x, y), out var list)) outgoing[(x, y)] = list = new List<int>(1);
            list.Add(edges.Count);
            edges.Add((x, y, dir));
        }
    }

    // Turning left keeps to the cell being walked round, so a loop never crosses itself at a pinch.
    // The rule gives every edge exactly one successor, so following it always comes back to the start.
    static int Choose(List<int> choices, int dir, List<(int X, int Y, int Dir)> edges)
    {
        var best = -1;
        var bestRank = int.MaxValue;
        foreach (var e in choices)
        {
            var rank = ((edges[e].Dir - dir + 4) % 4) switch { 1 => 0, 0 => 1, _ => 2 }; // left, straight, right
            if (rank >= bestRank) continue;
            best = e;
            bestRank = rank;
        }
        return best;
    }

    static Vector2 Direction(int dir) => new(Steps[dir].X, Steps[dir].Y);

    /// <summary>Twice the area, positive for a counter-clockwise loop.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> loop)
    {
        var sum = 0f;
        for (var i = 0; i < loop.Count; i++)
        {
            var a = loop[i];
            var b = loop[(i + 1) % loop.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }
}
