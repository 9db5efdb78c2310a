/*
 * Stages a scene of animated figures with a camera and compares two ways of getting them into
 * triangles: the render system's own collection and a plain tessellator that redoes every figure.
 * Both are sampled through MedianOfBatches, whose callback advances the scene but returns only the
 * ticks of the part being measured. A second, untouched stage then gives the cost of a first
 * collection. The direct tessellation cost is printed for comparison and is not a figure with a
 * target.
 */
using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;
using CageBreakers.Game.Content.Figures;

namespace CageBreakers.Benchmarks;

/// <summary>
/// Drawing a busy level's figures: the three characters running and thirty props (coins spinning,
/// cat, cage, key, dummies, flags), collected into the world draw list each frame through their
/// skeleton renderers; against tessellating the same poses afresh every frame.
/// </summary>
public sealed class SkeletonDrawBenchmark : Benchmark
{
    const int WarmFrames = 240;
    const int Batches = 12;
    const int BatchFrames = 100;
    const float FrameTime = 1f / 60f;

    public override string Name => "skeleton-draw";

    public override IEnumerable<Figure> Run()
    {
        var (scene, render, figures) = Stage();
        // Four simulated seconds, collected every frame, so the first tessellation of the figures
        // is not in the timed batches.
        for (var i = 0; i < WarmFrames; i++) { scene.Update(FrameTime); render.Collect(); }

        long allocated = 0;
        var collect = MedianOfBatches(() =>
        {
            // Animation advances outside both the timer and the byte count, so the figures cover
            // collection alone.
            scene.Update(FrameTime);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            render.Collect();
            var ticks = Stopwatch.GetTimestamp() - start;
            // Adds up across all batches; the total is later divided by the 12 * 100 = 1,200
            // frames.
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            return ticks;
        });
        // Must be read after a collection, since it comes from the draw list of the latest frame.
        var triangles = render.Frame.World.IndexCount / 3;

        // The same poses tessellated from scratch each frame, as before the renderer kept its meshes.
        var direct = new SkeletonTessellator(new ShapeTessellator { Feather = render.Context.Tessellator.Feather });
        var mesh = new ShapeMesh(16384, 49152);
        var fresh = MedianOfBatches(() =>
        {
            // Continues the same scene, so the poses move on from where the collected batches
            // stopped.
            scene.Update(FrameTime);
            var start = Stopwatch.GetTimestamp();
            mesh.Clear();
            foreach (var figure in figures) direct.Append(figure.Skeleton!, mesh);
            return Stopwatch.GetTimestamp() - start;
        });

        // A level starting: new figures, every attachment tessellated on their first frame.
        var (coldScene, coldRender, _) = Stage();
        coldScene.Update(FrameTime);
        var coldStart = Stopwatch.GetTimestamp();
        coldRender.Collect();
        var cold = Stopwatch.GetElapsedTime(coldStart).TotalMilliseconds;

        Console.WriteLine($"  {figures.Count} figures, {triangles} triangles; tessellated afresh each frame they cost {fresh:0} us");
        yield return new Figure($"collect {figures.Count} animated figures into the draw list", collect, "us", 500);
        yield return new Figure("allocated per collected frame", allocated / (double)(Batches * BatchFrames), "bytes", 0);
        yield return new Figure($"first frame of {figures.Count} new figures (all tessellated)", cold, "ms", 10);
    }

    /// <summary>Microseconds per frame: the median of batch averages, so a busy machine's hiccups do not count.</summary>
    static double MedianOfBatches(Func<long> frameTicks)
    {
        var averages = new double[Batches];
        for (var b = 0; b < Batches; b++)
        {
            long ticks = 0;
            for (var i = 0; i < BatchFrames; i++) ticks += frameTicks();
            // With a 10 MHz stopwatch, 500,000 ticks in a batch are 50,000 us, or 500 us for each
            // of its 100 frames.
            averages[b] = ticks * 1e6 / Stopwatch.Frequency / BatchFrames;
        }
        Array.Sort(averages);
        // With 12 sorted averages this is the seventh, the upper of the two middle ones.
        return averages[Batches / 2];
    }

    static (Scene Scene, RenderSystem Render, List<SkeletonAnimator> Figures) Stage()
    {
        var scene = new Scene();
        var render = scene.AddSystem(new RenderSystem());
        render.ScreenSize = new Vector2(1280, 720);
        scene.CreateObject("camera").AddComponent<Camera>().OrthographicSize = 5f;
        return (scene, render, Populate(scene));
    }

    static List<SkeletonAnimator> Populate(Scene scene)
    {
        var figures = new List<SkeletonAnimator>();
        // Data is assigned before the animation is set, since the animation is named from that
        // data.
        void Add(SkeletonData data, string animation, Vector2 position, float scale = 1f)
        {
            var gameObject = scene.CreateObject(data.Name);
            gameObject.Transform.LocalPosition = position;
            gameObject.Transform.LocalScale = new Vector2(scale);
            var figure = gameObject.AddComponent<SkeletonAnimator>();
            figure.Data = data;
            figure.SetAnimation(animation, loop: true);
            figures.Add(figure);
        }

        var x = -8f;
        // x is raised before use, so the characters stand at -6, -4, -2 and onwards.
        foreach (var character in CharacterFigures.All) Add(character.Data, CharacterAnimation.Run, new Vector2(x += 2f, -2f), 0.6f);
        for (var i = 0; i < 18; i++) Add(PropFigures.Coin, PropFigures.Spin, new Vector2(-8f + i * 0.9f, 2.5f));
        var props = new (SkeletonData Data, string Animation)[]
        {
            (CatFigures.Cat, CatFigures.Idle), (CatFigures.Cage, CatFigures.CageClosed), (CatFigures.Key, CatFigures.Key.Animations[0].Name),
            (PropFigures.TargetDummy, PropFigures.Idle), (PropFigures.CheckpointFlag, PropFigures.FlagRaised), (PropFigures.TargetDummy, PropFigures.Hit),
        };
        for (var i = 0; i < 12; i++)
        {
            // Twelve turns over six entries place each entry twice. Six is a multiple of the three
            // row heights (0, 0.5 and 1), so both copies share a row, 7.8 units apart.
            var (data, animation) = props[i % props.Length];
            Add(data, animation, new Vector2(-7f + i * 1.3f, 0.5f * (i % 3)));
        }
        return figures;
    }
}
