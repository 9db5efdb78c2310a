/*
 * Times whole scene ticks under two separate loads, component updates and endless tweens, each in
 * its own scene so that neither adds to the other's cost. Both scenes go through the same Measure
 * method, which warms up, then averages time and allocated bytes per frame.
 */
using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Tweening;

namespace CageBreakers.Benchmarks;

/// <summary>The cost of the frame itself: a thousand updating objects, and a thousand running tweens.</summary>
public sealed class SceneBenchmark : Benchmark
{
    const int Objects = 1000;
    const int WarmUpFrames = 300;
    const int MeasuredFrames = 3000;

    public override string Name => "scene";

    sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation += 90f * Scene.Time.DeltaTime;
    }

    public override IEnumerable<Figure> Run()
    {
        var updating = new Scene();
        for (var i = 0; i < Objects; i++) updating.CreateObject("spinner").AddComponent<Spinner>();
        var (ms, bytes) = Measure(updating);
        yield return new Figure($"Frame of {Objects:N0} active objects with an update each", ms, "ms", 0.1);
        yield return new Figure("  bytes allocated per frame", bytes, "B", 0);

        var tweening = new Scene();
        for (var i = 0; i < Objects; i++)
        {
            var t = tweening.CreateObject("bobber").Transform;
            // Each leg lasts 0.5 s, or 30 frames, so the warm-up covers ten legs and the measured
            // part includes a hundred turns of direction. Endless loops keep the load constant, as
            // no tween finishes midway.
            t.TweenLocalMove(new Vector2(0, -20), 0.5f).SetEase(Ease.InOutSine).SetLoops(Tween.Endless, LoopType.Yoyo);
        }
        (ms, bytes) = Measure(tweening);
        yield return new Figure($"Frame of {Objects:N0} running endless yoyo moves", ms, "ms", 0.2);
        yield return new Figure("  bytes allocated per frame", bytes, "B", 0);
    }

    static (double ms, double bytes) Measure(Scene scene)
    {
        for (var i = 0; i < WarmUpFrames; i++) scene.Tick(1f / 60f);
        // Created before the byte count is read, so the stopwatch object is not charged to the
        // frames.
        var clock = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < MeasuredFrames; i++) scene.Tick(1f / 60f);
        clock.Stop();
        // Counts only what this thread allocated.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (clock.Elapsed.TotalMilliseconds / MeasuredFrames, (double)allocated / MeasuredFrames);
    }
}
