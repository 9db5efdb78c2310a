namespace CageBreakers.Engine.Rendering;

/// <summary>
/// What changed in the last few frames shown. A window's back buffer may hold a picture some frames
/// old (its age, as the window system reports it); redrawing what changed in those frames, and in the
/// new one, brings it up to date without drawing the whole screen.
/// </summary>
public sealed class DamageHistory
{
    readonly RegionSet[] frames;
    readonly bool[] whole;
    int newest = -1;
    int count;

    public DamageHistory(int depth = 3)
    {
        frames = new RegionSet[depth];
        whole = new bool[depth];
        for (var i = 0; i < depth; i++) frames[i] = new RegionSet();
    }

    /// <summary>Records a frame being shown: what it changed, or <c>null</c> when it changed everything.</summary>
    public void Push(RegionSet? changed)
    {
        newest = (newest + 1) % frames.Length;
        count = Math.Min(count + 1, frames.Length);
        frames[newest].Clear();
        whole[newest] = changed is null;
        if (changed is not null) frames[newest].AddAll(changed);
    }

    /// <summary>Forgets every frame: the next back buffer is taken as holding nothing known.</summary>
    public void Clear() => count = 0;

    /// <summary>
    /// Fills <paramref name="into"/> with the parts to redraw over a back buffer <paramref name="age"/>
    /// frames old: <paramref name="changed"/> and what the <c>age - 1</c> frames shown before it changed.
    /// False when that is not known (age 0, older than the history, or a whole-screen change among them).
    /// </summary>
    public bool TryCollect(int age, RegionSet changed, RegionSet into)
    {
        into.Clear();
        if (age < 1 || age - 1 > count) return false;
        for (var back = 0; back < age - 1; back++)
        {
            var slot = (newest - back + frames.Length) % frames.Length;
            if (whole[slot]) return false;
            into.AddAll(frames[slot]);
        }
        into.AddAll(changed);
        return true;
    }
}
