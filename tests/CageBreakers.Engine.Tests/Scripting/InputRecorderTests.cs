/*
 * Checks that what InputRecorder captures, written as JSON and parsed by InputScript, drives the
 * input system to the same states as the live feed. Hands is the live feed; Frozen runs a feed
 * against a fresh scene and writes one string per frame, so two runs compare as two lists. Each
 * frame keeps one order: feed, Tick, then read or capture.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;

namespace CageBreakers.Engine.Tests.Scripting;

public sealed class InputRecorderTests
{
    /// <summary>What a player's hands do, frame by frame: keys held and let go, a mouse press dragged and lifted, a second finger.</summary>
    static void Hands(int frame, InputSystem input)
    {
        input.SetKey(Key.Right, frame is >= 2 and < 40);
        input.SetKey(Key.Space, frame is 10 or 11 or 30);
        if (frame == 5) input.SetPointer(0, new Vector2(100, 600), true);
        if (frame is > 5 and < 12) input.SetPointer(0, new Vector2(100 + frame * 3.5f, 600), true);
        if (frame == 12) input.SetPointer(0, new Vector2(150, 610), false);
        if (frame == 20) input.SetPointer(3, new Vector2(1200, 650), true);
        if (frame == 24) input.RemovePointer(3);
        // Hovering after the release changes nothing in the game.
        if (frame > 30) input.SetPointer(0, new Vector2(frame, 100), false);
    }

    /// <summary>
    /// feed gets the frame number, counted from 1, before that frame's Tick. Hands and
    /// InputScript.Apply both fit this shape, so one loop serves both runs.
    /// </summary>
    static List<string> Frozen(Action<int, InputSystem> feed, int frames)
    {
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem());
        var states = new List<string>();
        for (var frame = 1; frame <= frames; frame++)
        {
            feed(frame, input);
            scene.Tick(1f / 60f);
            // Hover moves are left out because a recording does not hold them; listing those after
            // frame 30 would make the runs differ.
            var pointers = Enumerable.Range(0, input.PointerCount).Select(i => input.GetPointer(i))
                .Where(p => p.IsDown || p.WentUp).Select(p => $"{p.Id}@{p.Position}:{p.IsDown}");
            states.Add($"{input.IsKeyDown(Key.Right)} {input.IsKeyDown(Key.Space)} {string.Join(",", pointers)}");
        }
        return states;
    }

    [Fact]
    public void A_recording_replays_the_keys_and_pressed_pointers_of_every_frame()
    {
        var recorder = new InputRecorder();
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem());
        // Recorded as the game sees it: after each frame's input step.
        for (var frame = 1; frame <= 50; frame++)
        {
            Hands(frame, input);
            scene.Tick(1f / 60f);
            recorder.Capture(frame, input);
        }

        var script = InputScript.Parse(recorder.ToJson(), "recording");
        var live = Frozen(Hands, 50);
        // The second finger, id 3, must appear in the live run, or the comparison below would
        // prove nothing about it.
        Assert.Contains(live, s => s.Contains("3@"));
        Assert.Equal(live, Frozen(script.Apply, 50));
    }

    [Fact]
    public void Hovering_writes_nothing()
    {
        var recorder = new InputRecorder();
        var scene = new Scene();
        var input = scene.AddSystem(new InputSystem());
        for (var frame = 1; frame <= 20; frame++)
        {
            input.SetPointer(0, new Vector2(frame * 10, 300), false);
            scene.Tick(1f / 60f);
            recorder.Capture(frame, input);
        }
        // The pointer moves on all 20 frames but is never down, so no entry may be written.
        Assert.Equal(0, recorder.Count);
    }
}
