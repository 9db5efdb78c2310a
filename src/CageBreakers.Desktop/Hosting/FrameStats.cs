using System.Diagnostics;
using System.Globalization;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Figures of a timed run, from a chosen frame to the last: main-thread time per frame (update, then
/// building and submitting the drawing), present-inclusive time (the same plus presenting, where a
/// software driver's drawing is waited for), the wall time between presents, process CPU time per
/// frame (the GL driver's threads included), draw calls, and main-thread allocations per frame.
/// </summary>
public sealed class FrameStats
{
    readonly double[] mainMilliseconds;
    readonly double[] presentedMilliseconds;
    readonly int from;
    readonly int totalFrames;
    int measured;
    long frameStart;
    long firstPresent;
    long lastPresent;
    int presents;
    double lastMainMilliseconds;
    long allocatedAtStart;
    TimeSpan cpuAtStart;
    long drawCalls;
    long triangles;
    long allocatedAtEnd;
    TimeSpan cpuAtEnd;
    int lastFrame;
    int repeatedFrames;
    bool started;

    /// <param name="fromFrame">First frame measured; null measures past the loading screen (180 frames, or a third of a short run).</param>
    public FrameStats(int totalFrames, int? fromFrame = null)
    {
        from = Math.Clamp(fromFrame ?? Math.Min(181, totalFrames / 3 + 1), 1, totalFrames);
        this.totalFrames = totalFrames;
        var count = Math.Max(1, totalFrames - from + 1);
        mainMilliseconds = new double[count];
        presentedMilliseconds = new double[count];
    }

    /// <summary>The first frame measured.</summary>
    public int FromFrame => from;

    public void BeginFrame(int frame)
    {
        if (frame == from && !started)
        {
            started = true;
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>After the frame is drawn (or found unchanged), before it is presented.</summary>
    /// <param name="repeated">The frame matched the picture on screen and was not drawn again.</param>
    public void EndFrame(int frame, int frameDrawCalls, int frameTriangles, bool repeated = false)
    {
        lastMainMilliseconds = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        if (!started || measured >= mainMilliseconds.Length) return;
        if (repeated) repeatedFrames++;
        mainMilliseconds[measured] = lastMainMilliseconds;
        presentedMilliseconds[measured] = lastMainMilliseconds;
        measured++;
        drawCalls = Math.Max(drawCalls, frameDrawCalls);
        triangles = Math.Max(triangles, frameTriangles);
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        lastFrame = frame;
        // Reading the process's CPU time allocates, so it is read once, after the last frame. MonoGame may
        // fold several updates into one draw, so the last frame is recognised by number, not by count.
        if (frame >= totalFrames || measured == mainMilliseconds.Length) cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
    }

    /// <summary>After presenting (not called for a frame left unpresented).</summary>
    public void Presented()
    {
        var now = Stopwatch.GetTimestamp();
        if (!started || measured == 0) return;
        presentedMilliseconds[measured - 1] = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        if (presents++ == 0) firstPresent = now;
        lastPresent = now;
    }

    /// <summary>Main-thread milliseconds of the last frame (the F3 overlay's figure).</summary>
    public double LastMainMilliseconds => lastMainMilliseconds;

    /// <summary>One line of figures; frames from the first measured to the last count for the per-frame rates.</summary>
    public string Format()
    {
        if (measured < 2) return "stats frames=0";
        var main = Sorted(mainMilliseconds);
        var presented = Sorted(presentedMilliseconds);
        // Per update frame: folded (undrawn) frames still cost their update.
        var intervals = Math.Max(1, lastFrame - from + 1);
        var fps = presents > 1 ? (presents - 1) / Stopwatch.GetElapsedTime(firstPresent, lastPresent).TotalSeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats from-frame={from} frames={measured} main-ms-median={main[measured / 2]:0.000} main-ms-p95={main[(int)(measured * 0.95)]:0.000} " +
            $"presented-ms-median={presented[measured / 2]:0.000} presented-ms-p95={presented[(int)(measured * 0.95)]:0.000} fps={fps:0.0} " +
            $"cpu-ms-per-frame={(cpuAtEnd - cpuAtStart).TotalMilliseconds / intervals:0.000} draw-calls-max={drawCalls} triangles-max={triangles} " +
            $"alloc-bytes-per-frame={(allocatedAtEnd - allocatedAtStart) / (double)intervals:0.0} frames-repeated={repeatedFrames}");
    }

    double[] Sorted(double[] values)
    {
        var copy = values.AsSpan(0, measured).ToArray();
        Array.Sort(copy);
        return copy;
    }
}
