/*
 * Measures the time, allocation and draw commands of a busy interface frame without opening a
 * window. Run builds the screen once, then drives it through the local Frame function, which feeds
 * the pointer, updates the scene and collects the interface into one reused draw list. A first
 * batch of frames runs unmeasured, and the second is timed and its allocations counted.
 */
using System.Diagnostics;
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Benchmarks;

/// <summary>A shop-sized screen: a scrolling grid of 120 labelled buttons, a slider, toggles and a confetti burst, with a finger dragging.</summary>
public sealed class InterfaceBenchmark : Benchmark
{
    public override string Name => "interface";

    public override IEnumerable<Figure> Run()
    {
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem { ScreenSize = new Vector2(2400, 1080) });
        var ui = scene.AddSystem(new UISystem());
        var canvas = UIFactory.CreateCanvas(scene, match: 0.7f);
        var root = canvas.RectTransform;

        var scroll = UIFactory.CreateScrollView(root, "Shop", new Vector2(1400, 800));
        var grid = scroll.Content!.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(220, 240);
        grid.Spacing = new Vector2(20, 20);
        grid.FitHeight = true;
        for (var i = 0; i < 120; i++)
            UIFactory.CreateButton(scroll.Content, $"Item {i}", $"x{i * 50}", () => { }, new Vector2(220, 240), Color.FromHex("#4D9DE0"));
        UIFactory.CreateSlider(root, "Volume", new Vector2(600, 40), Color.Gray, Color.Green).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -480);
        for (var i = 0; i < 3; i++)
            UIFactory.CreateToggle(root, $"Switch {i}", "Sound", true, new Vector2(400, 80)).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(800, 300 - i * 100);
        var confetti = UIFactory.CreateFill(root, "Confetti").GameObject.AddComponent(new ParticleEmitter(300));
        confetti.Play();

        var list = new DrawList();
        void Frame(int i)
        {
            // The finger moves 4 units a frame from 300 up to 776, and is up only on the last
            // frame of each 120, so frame 120 starts a new press back at 300.
            var y = 300 + (i % 120) * 4f;
            input.SetPointer(5, new Vector2(1200, y), i % 120 != 119);
            scene.Update(1f / 60f);
            list.Clear();
            ui.Collect(list);
            scene.EndFrame();
            // Restarted as soon as the last particle dies, so the burst keeps adding work
            // throughout the measure.
            if (confetti.AliveCount == 0) confetti.Play();
        }

        // Five whole drags of 120 frames, so one-time compilation and buffer growth fall outside
        // the measure and the timed loop starts on a new press.
        for (var i = 0; i < 600; i++) Frame(i);
        const int frames = 2000;
        var watch = Stopwatch.StartNew();
        // Read after the stopwatch is created, which keeps that object out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) Frame(i);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Total milliseconds times 1000 over the frame count gives microseconds: 2000 ms over 2000
        // frames is 1000 us, just on target.
        yield return new Figure("interface frame (input, layout, events, draw list)", watch.Elapsed.TotalMilliseconds * 1000 / frames, "us", 1000);
        yield return new Figure("interface allocations per frame", (double)allocated / frames, "bytes", 0);
        // The list is cleared every frame, so this is the count of the last frame alone, not an
        // average.
        yield return new Figure("interface draw commands per frame", list.CommandCount, "cmds", 1500);
    }
}
