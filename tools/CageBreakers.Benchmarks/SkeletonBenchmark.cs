/*
 * Builds a small vector character in code and times its frame in two halves: posing, which runs
 * from the animator through the track to the bones, and tessellating, which turns the posed
 * skeleton into triangles. A warm-up runs both halves first. Allocation is then measured over both
 * together, with the state left alone. The mesh is reused throughout, so it has to be cleared
 * before each append.
 */
using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine.Animation;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Benchmarks;

/// <summary>Per-frame cost of one animated vector figure: controller, pose, and tessellation.</summary>
public sealed class SkeletonBenchmark : Benchmark
{
    const int Frames = 2000;
    const float FrameTime = 1f / 60f;

    public override string Name => "skeleton";

    public override IEnumerable<Figure> Run()
    {
        var data = BuildFigure(out var controller);
        var skeleton = new Skeleton(data);
        var track = new AnimationState(data);
        var animator = new Animator(controller, data.CreateClipLibrary());
        var driver = new SkeletonStateDriver(animator, track);
        var drawer = new SkeletonTessellator(new ShapeTessellator { Feather = 0.01f });
        var mesh = new ShapeMesh();

        // The order matters: the animator picks its state, the driver carries that to the track,
        // the track advances and writes the bones, and the world transforms are computed last from
        // the result.
        void Pose(int frame, bool switchStates = true)
        {
            // The flag flips every 120 frames, or two seconds: frames 0 to 119 are idle, 120 to
            // 239 run, 240 to 359 idle again.
            if (switchStates) animator.SetBool("isRunning", frame / 120 % 2 == 1);
            animator.Update(FrameTime);
            driver.Sync();
            track.Update(FrameTime);
            track.Apply(skeleton);
            skeleton.UpdateWorldTransform(Matrix3x2.CreateTranslation(frame * 0.01f, 0f));
        }

        // 200 frames go past the first switch at frame 120, so both states and the transition to
        // running have been used before timing starts.
        for (var i = 0; i < 200; i++) { Pose(i); mesh.Clear(); drawer.Append(skeleton, mesh); }

        var watch = Stopwatch.StartNew();
        // Includes the state switches and their 0.1 s transitions, about six frames each.
        for (var i = 0; i < Frames; i++) Pose(i);
        var pose = watch.Elapsed.TotalMilliseconds * 1000 / Frames;

        watch.Restart();
        // Nothing is posed here, so each pass tessellates the pose left by the last timed frame.
        for (var i = 0; i < Frames; i++) { mesh.Clear(); drawer.Append(skeleton, mesh); }
        var tessellate = watch.Elapsed.TotalMilliseconds * 1000 / Frames;

        // Steady frames (no state change: a change starts one new track entry, about 100 bytes).
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // The last timed pose had 1999 / 120 = 16, an even number, so the flag stays false and the
        // figure idles throughout.
        for (var i = 0; i < Frames; i++) { Pose(i, switchStates: false); mesh.Clear(); drawer.Append(skeleton, mesh); }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Frames;

        yield return new Figure($"animate and pose one figure ({data.Bones.Count} bones)", pose, "us", 20);
        // The mesh was cleared before the last append, so its index count is that of one figure,
        // three indices to a triangle.
        yield return new Figure($"tessellate one figure ({mesh.IndexCount / 3} triangles)", tessellate, "us", 150);
        yield return new Figure("allocated per figure per steady frame", allocated, "bytes", 0);
    }

    /// <summary>A character-sized figure: body, head, two arms and legs of two bones each, a weapon.</summary>
    static SkeletonData BuildFigure(out AnimatorControllerData controller)
    {
        var outline = Color.FromHex("#1B1B2F");
        // The limb starts at its bone's origin and extends along the bone's x axis; centring it at
        // half its length achieves that.
        VectorShape Limb(float length) => new RoundedRectShape(new Vector2(length / 2, 0f), new Vector2(length, 0.22f), 0.11f)
        { Fill = Color.FromHex("#E84A5F"), Outline = outline, OutlineWidth = 0.05f, Shade = ShadeMode.LowerBand, SecondTone = Color.FromHex("#B8364A") };

        // Rotations are relative to the parent. The torso's 90 degrees points it up, so an arm
        // needs 180 to hang down (90 + 180 = 270), while a leg, child of the unrotated hip, needs
        // -90.
        var builder = new SkeletonBuilder("benchmark")
            .Bone("root").Bone("hip", "root", y: 1f).Bone("torso", "hip", rotation: 90f).Bone("head", "torso", x: 0.8f);
        builder.Slot("torso", "torso", "torso").Slot("head", "head", "head");
        foreach (var side in new[] { "l", "r" })
        {
            builder.Bone($"arm_{side}", "torso", x: 0.6f, rotation: 180f).Bone($"forearm_{side}", $"arm_{side}", x: 0.4f)
                .Bone($"leg_{side}", "hip", rotation: -90f).Bone($"shin_{side}", $"leg_{side}", x: 0.5f);
            // Slot, bone and attachment share one name, so the skin below must use the same
            // "part_side" names.
            foreach (var part in new[] { "arm", "forearm", "leg", "shin" }) builder.Slot($"{part}_{side}", $"{part}_{side}", $"{part}_{side}");
        }
        builder.Bone("weapon", "forearm_r", x: 0.4f).Slot("weapon", "weapon", "weapon");
        builder.Skin("default", skin =>
        {
            skin.Shapes("torso", "torso", new PathShape(new ShapePath(0f, -0.35f).CubicTo(new(0.5f, -0.4f), new(0.9f, -0.3f), new(0.9f, 0f))
                    .CubicTo(new(0.9f, 0.3f), new(0.5f, 0.4f), new(0f, 0.35f)).QuadTo(new(-0.1f, 0f), new(0f, -0.35f)))
                { Fill = Color.FromHex("#E84A5F"), Outline = outline, OutlineWidth = 0.06f, Shade = ShadeMode.VerticalGradient, SecondTone = Color.FromHex("#B8364A"), DropShadow = true });
            skin.Shapes("head", "head",
                new EllipseShape(new Vector2(0.35f, 0f), new Vector2(0.4f, 0.36f)) { Fill = Color.FromHex("#FFD3B5"), Outline = outline, OutlineWidth = 0.06f, Shade = ShadeMode.LowerBand, SecondTone = Color.FromHex("#E8B796") },
                new EllipseShape(new Vector2(0.4f, 0.12f), 0.06f) { Fill = outline },
                new EllipseShape(new Vector2(0.4f, -0.12f), 0.06f) { Fill = outline });
            // The lengths equal the x offsets of the child bones, so a forearm begins where its
            // arm ends and a shin where its leg ends.
            foreach (var side in new[] { "l", "r" })
                foreach (var (part, length) in new[] { ("arm", 0.4f), ("forearm", 0.4f), ("leg", 0.5f), ("shin", 0.5f) })
                    skin.Shapes($"{part}_{side}", $"{part}_{side}", Limb(length));
            skin.Shapes("weapon", "weapon", new PolygonShape(new(0f, -0.05f), new(0.9f, -0.05f), new(1.1f, 0f), new(0.9f, 0.05f), new(0.2f, 0.05f), new(0.15f, 0.15f), new(0.05f, 0.15f), new(0.05f, 0.05f), new(0f, 0.05f))
                { Fill = Color.FromHex("#C9D6DF"), Outline = outline, OutlineWidth = 0.04f });
        });
        builder.Animation("idle", a =>
        {
            // Keys hold full local values, not offsets: the hip rests at y = 1 and dips to 0.95.
            // First and last keys match, so the one-second clip repeats without a jump.
            a.Translate("hip", 0f, 0f, 1f).Translate("hip", 0.5f, 0f, 0.95f, Curve.EaseInOut).Translate("hip", 1f, 0f, 1f);
            a.Rotate("head", 0f, 0f).Rotate("head", 0.5f, 5f, Curve.EaseInOut).Rotate("head", 1f, 0f);
        });
        builder.Animation("run", a =>
        {
            // The setup angle is added to each key. For arm_l that gives 220, 140 and 220 degrees,
            // while arm_r goes 140, 220, 140, so the two sides swing in opposition.
            foreach (var (bone, swing, setup) in new[] { ("arm_l", 40f, 180f), ("arm_r", -40f, 180f), ("leg_l", -35f, -90f), ("leg_r", 35f, -90f) })
                a.Rotate(bone, 0f, setup + swing).Rotate(bone, 0.25f, setup - swing, Curve.EaseInOut).Rotate(bone, 0.5f, setup + swing, Curve.EaseInOut);
            // Two bends per half-second cycle, one in the middle of each swing.
            foreach (var bone in new[] { "forearm_l", "forearm_r", "shin_l", "shin_r" })
                a.Rotate(bone, 0f, 0f).Rotate(bone, 0.125f, 30f).Rotate(bone, 0.25f, 0f).Rotate(bone, 0.375f, 30f).Rotate(bone, 0.5f, 0f);
            a.Event(0.125f, "Step").Event(0.375f, "Step");
        });
        // The state and parameter names here must match the clips above and the flag set in the
        // frame loop.
        controller = new AnimatorControllerBuilder("benchmark").Bool("isRunning")
            .State("idle", "idle").State("run", "run")
            .Transition("idle", "run", t => t.If("isRunning").Duration(0.1f))
            .Transition("run", "idle", t => t.IfNot("isRunning").Duration(0.1f))
            .Build();
        return builder.Build();
    }
}
