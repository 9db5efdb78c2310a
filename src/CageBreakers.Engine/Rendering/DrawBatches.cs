namespace CageBreakers.Engine.Rendering;

/// <summary>
/// Puts a pass's sorted commands in an order where those a backend draws with one call (same kind,
/// mask, texture and clip) stand together, so a row of key caps with a letter on each is two calls,
/// not one per cap and letter. A command moves earlier only past commands whose screen boxes it does
/// not touch: every pixel is still blended from the same drawings in the same order, so the picture
/// is the same. Commands whose box is empty (nothing on screen) are left out. Buffers are kept.
/// </summary>
public sealed class DrawBatches
{
    /// <summary>Boxes closer than this (pixels) count as touching: a pixel on the seam could take both.</summary>
    const float Margin = 1f;

    int[] order = new int[512];
    int[] next = new int[512];
    int[] runHead = new int[64];
    int[] runFirst = new int[64];
    int[] runLast = new int[64];
    Rect[] runBox = new Rect[64];
    int count;
    int runCount;

    /// <summary>Indices into the commands, in drawing order.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    /// <summary>Runs of one draw call each (commands that may share one, together).</summary>
    public int RunCount => runCount;

    /// <param name="commands">The pass's commands, sorted.</param>
    /// <param name="boxes">Each command's screen box, covering every pixel it may touch; an empty one (negative width) draws nothing.</param>
    public void Build(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<Rect> boxes)
    {
        count = runCount = 0;
        Grow(ref next, commands.Length);
        Grow(ref order, commands.Length);
        for (var c = 0; c < commands.Length; c++)
        {
            var box = boxes[c];
            if (box.Width < 0f || box.Height < 0f) continue;
            next[c] = -1;
            var last = runCount - 1;
            if (last >= 0 && SameCall(commands[runHead[last]], commands[c]))
            {
                Append(last, c, box);
                continue;
            }
            // The earliest run it may join lies after the last run holding something it touches.
            var chosen = -1;
            for (var r = last; r >= 0; r--)
            {
                if (SameCall(commands[runHead[r]], commands[c])) chosen = r;
                if (Touches(runBox[r], box) && AnyTouches(r, box, boxes)) break;
            }
            if (chosen >= 0) Append(chosen, c, box);
            else NewRun(c, box);
        }
        for (var r = 0; r < runCount; r++)
            for (var c = runFirst[r]; c >= 0; c = next[c])
                order[count++] = c;
    }

    /// <summary>True when <paramref name="b"/> may be drawn by the same call as <paramref name="a"/>.</summary>
    public static bool SameCall(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Mask == b.Mask && a.HasClip == b.HasClip && (!a.HasClip || a.ClipRect == b.ClipRect) &&
        (a.Kind == DrawKind.Text || a.Texture == b.Texture);

    void NewRun(int command, Rect box)
    {
        if (runCount == runHead.Length)
        {
            var size = runCount * 2;
            Array.Resize(ref runHead, size);
            Array.Resize(ref runFirst, size);
            Array.Resize(ref runLast, size);
            Array.Resize(ref runBox, size);
        }
        runHead[runCount] = runFirst[runCount] = runLast[runCount] = command;
        runBox[runCount] = box;
        runCount++;
    }

    void Append(int run, int command, Rect box)
    {
        next[runLast[run]] = command;
        runLast[run] = command;
        runBox[run] = runBox[run].Union(box);
    }

    bool AnyTouches(int run, Rect box, ReadOnlySpan<Rect> boxes)
    {
        for (var c = runFirst[run]; c >= 0; c = next[c])
            if (Touches(boxes[c], box)) return true;
        return false;
    }

    static bool Touches(Rect a, Rect b) =>
        a.X < b.XMax + Margin && b.X < a.XMax + Margin && a.Y < b.YMax + Margin && b.Y < a.YMax + Margin;

    static void Grow(ref int[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
