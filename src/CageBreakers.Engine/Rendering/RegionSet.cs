namespace CageBreakers.Engine.Rendering;

/// <summary>A rectangle of whole pixels, top-left origin.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public long Area => (long)Width * Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>True when the two share pixels or touch along an edge (touching ones merge without growing).</summary>
    public bool Meets(PixelRect o) => X <= o.Right && o.X <= Right && Y <= o.Bottom && o.Y <= Bottom;

    public bool Overlaps(Rect r) => X < r.XMax && r.X < Right && Y < r.YMax && r.Y < Bottom;

    public PixelRect Union(PixelRect o)
    {
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Bottom, o.Bottom) - y);
    }
}

/// <summary>
/// Disjoint rectangles of the screen to redraw. A rectangle added over others swallows them; past the
/// cap, the two whose union grows least are merged. Drawing each part once needs them disjoint: a
/// blended shape drawn twice over the same pixels would come out darker.
/// </summary>
public sealed class RegionSet : IReadOnlyList<PixelRect>
{
    readonly List<PixelRect> parts = new();
    readonly int maxParts;

    public RegionSet(int maxParts = 6) => this.maxParts = Math.Max(1, maxParts);

    public int Count => parts.Count;
    public PixelRect this[int index] => parts[index];

    /// <summary>Pixels covered (parts are disjoint, so the sum of their areas).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var p in parts) area += p.Area;
            return area;
        }
    }

    public void Clear() => parts.Clear();

    public void Add(PixelRect rect)
    {
        if (rect.IsEmpty) return;
        parts.Add(Swallow(rect));
        while (parts.Count > maxParts) MergeCheapestPair();
    }

    public void AddAll(RegionSet other)
    {
        for (var i = 0; i < other.Count; i++) Add(other[i]);
    }

    // Takes out every part the rectangle meets, and every part the grown one then meets; returns the union.
    PixelRect Swallow(PixelRect rect)
    {
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            if (!parts[i].Meets(rect)) continue;
            rect = rect.Union(parts[i]);
            parts.RemoveAt(i);
            i = parts.Count;
        }
        return rect;
    }

    void MergeCheapestPair()
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var growth = parts[i].Union(parts[j]).Area - parts[i].Area - parts[j].Area;
                if (growth < best) (best, a, b) = (growth, i, j);
            }
        var merged = parts[a].Union(parts[b]);
        parts.RemoveAt(b);
        parts.RemoveAt(a);
        parts.Add(Swallow(merged));
    }

    public List<PixelRect>.Enumerator GetEnumerator() => parts.GetEnumerator();
    IEnumerator<PixelRect> IEnumerable<PixelRect>.GetEnumerator() => parts.GetEnumerator();
    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => parts.GetEnumerator();
}
