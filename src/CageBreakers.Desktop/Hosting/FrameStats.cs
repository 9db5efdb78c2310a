using System.Diagnostics;
using System.Globalization;

namespace CageBreakers.Desktop.Hosting;

/// <summary>
/// Figures of a timed run for the render benchmark: main-thread work per frame (update to end of
/// drawing), process CPU time per frame (GL driver threads included), draw calls and main-thread
/// allocations per frame, all measured after a warm-up.
/// </summary>
public sealed class FrameStats
{
    readonly double[] frameMilliseconds;
    readonly int warmUp;
    readonly int totalFrames;
    int measured;
    long frameStart;
    long allocatedAtStart;
    TimeSpan cpuAtStart;
    long drawCalls;
    long triangles;
    long allocatedAtEnd;
    TimeSpan cpuAtEnd;
    int lastFrame;
    int repeatedFrames;

    public FrameStats(int totalFrames)
    {
        // Past the loading screen (about 2 s) and the sound synthesis, so a run measures the screen it lands on.
        warmUp = Math.Min(180, totalFrames / 3);
        this.totalFrames = totalFrames;
        frameMilliseconds = new double[Math.Max(1, totalFrames - warmUp)];
    }

    public void BeginFrame(int frame)
    {
        if (frame == warmUp + 1)
        {
            cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <param name="repeated">The frame matched the picture on screen and was not drawn again.</param>
    public void EndFrame(int frame, int frameDrawCalls, int frameTriangles, bool repeated = false)
    {
        if (frame <= warmUp || measured >= frameMilliseconds.Length) return;
        if (repeated) repeatedFrames++;
        frameMilliseconds[measured++] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
        drawCalls = Math.Max(drawCalls, frameDrawCalls);
        triangles = Math.Max(triangles, frameTriangles);
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        lastFrame = frame;
        // Reading the process's CPU time allocates, so it is read once, after the last frame. MonoGame may
        // fold several updates into one draw, so the last frame is recognised by number, not by count.
        if (frame >= totalFrames || measured == frameMilliseconds.Length) cpuAtEnd = Process.GetCurrentProcess().TotalProcessorTime;
    }

    /// <summary>One line of figures; frames between the first measured and the last count for the per-frame rates.</summary>
    public string Format()
    {
        if (measured < 2) return "stats frames=0";
        var times = frameMilliseconds.AsSpan(0, measured).ToArray();
        Array.Sort(times);
        // Per update frame, warm-up excluded: folded (undrawn) frames still cost their update.
        var intervals = Math.Max(1, lastFrame - warmUp);
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv,
            $"stats frames={measured} frame-ms-median={times[measured / 2]:0.000} frame-ms-p95={times[(int)(measured * 0.95)]:0.000} " +
            $"cpu-ms-per-frame={(cpuAtEnd - cpuAtStart).TotalMilliseconds / intervals:0.000} draw-calls-max={drawCalls} triangles-max={triangles} " +
            $"alloc-bytes-per-frame={(allocatedAtEnd - allocatedAtStart) / (double)intervals:0.0} frames-repeated={repeatedFrames}");
    }
}
