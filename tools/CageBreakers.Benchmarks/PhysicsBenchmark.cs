/*
 * Builds a fresh scene with a chain ground and a grid of dynamic boxes, then drives its physics
 * world directly with fixed steps. The untimed steps come first so the timed ones measure resting
 * contacts and not the fall. Time and allocated bytes are taken over one shared loop, and the box
 * heights are checked before either figure is yielded, so a collapsed pile gives an exception and
 * no figures.
 */
using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;

namespace CageBreakers.Benchmarks;

/// <summary>Cost of one physics step of a settled pile: 200 boxes in stacks of four on a chain ground.</summary>
public sealed class PhysicsBenchmark : Benchmark
{
    const int Columns = 50;
    const int Rows = 4;
    /// <summary>
    /// At 0.02 s a step this is 6 simulated seconds of settling.
    /// </summary>
    const int SettleSteps = 300;
    const int TimedSteps = 2000;
    const float Step = 0.02f;

    public override string Name => "physics";

    public override IEnumerable<Figure> Run()
    {
        var scene = new Scene();
        var boxes = new List<GameObject>();
        var world = PhysicsWorld.Of(scene);
        var ground = scene.CreateObject("Ground");
        var points = new Vector2[41];
        // The 41 points run from x = -10 to 90, which leaves room on both sides of the columns at
        // x = 0 to 73.5.
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(-10 + i * 2.5f, 0);
        ground.AddComponent(new ChainCollider2D { Points = points });
        for (var c = 0; c < Columns; c++)
            for (var r = 0; r < Rows; r++)
            {
                var box = scene.CreateObject("Box");
                // Rows start at heights 0.5, 1.52, 2.54 and 3.56; the lowest is 0.1 above the
                // limit tested after the run.
                box.Transform.Position = new Vector2(c * 1.5f, 0.5f + r * 1.02f);
                box.AddComponent<Rigidbody2D>();
                boxes.Add(box);
                box.AddComponent(new BoxCollider2D());
            }

        for (var i = 0; i < SettleSteps; i++) world.Step(Step);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < TimedSteps; i++) world.Step(Step);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // A pile that fell through the ground would make a fast but meaningless figure.
        if (boxes.Any(b => b.Transform.Position.Y < 0.4f))
            throw new InvalidOperationException("The boxes did not stay on the ground.");

        yield return new Figure("Physics step, 200 dynamic boxes resting on a chain ground", watch.Elapsed.TotalMilliseconds / TimedSteps, "ms", 1.0);
        yield return new Figure("Physics step allocations, same pile", (double)allocated / TimedSteps, "bytes", 64);
    }
}
