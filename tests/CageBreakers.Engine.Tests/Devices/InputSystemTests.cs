/*
 * Checks how InputSystem turns host reports, which may come several times between two frames, into
 * the state and edges a frame sees. Tests report keys, pointers or pad state, tick the scene and
 * read the result. The helpers write what successive frames saw as a short string, so a whole
 * sequence is compared at once. The button case uses a UIFixture with its own input instead of the
 * scene held here.
 */
using System.Numerics;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tests.UI;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.Devices;

public sealed class InputSystemTests
{
    readonly Scene scene = new();
    readonly InputSystem input;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no key, pointer or pad state carries over
    /// from one to the next.
    /// </summary>
    public InputSystemTests() => input = scene.AddSystem(new InputSystem());

    /// <summary>
    /// InputSystem is a system of the scene, so ticking the scene is what makes a new frame's input
    /// visible.
    /// </summary>
    void Frame() => scene.Tick(1f / 60f);

    // What the frames see of one key, as "down pressed released" letters: D, P, R or -.
    string KeyFrames(Key key, params Action[] betweenFrames)
    {
        var seen = new List<string>();
        foreach (var between in betweenFrames)
        {
            // Reports come before the tick and are read after it, as with a host that delivers
            // events between frames. An empty action gives a frame with no news, which shows what
            // the input carries over by itself.
            between();
            Frame();
            seen.Add((input.IsKeyDown(key) ? "D" : "-") + (input.WasKeyPressed(key) ? "P" : "-") + (input.WasKeyReleased(key) ? "R" : "-"));
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_one_frame_and_released_in_the_next()
    {
        // Down and up both arrive before the first frame. The press is shown first and the release
        // is held back one frame, so code that looks once per frame misses neither.
        var frames = KeyFrames(Key.Space,
            () => { input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); },
            () => { },
            () => { });

        Assert.Equal("DP- --R ---", frames);
    }

    [Fact]
    public void Held_and_released_keys_keep_their_edges()
    {
        // Repeating a state makes no new edge, as frame two shows. In the last action the first
        // "up" changes nothing and the tap after it still reads as a press; its release would come
        // in a fifth frame, which is not run.
        var frames = KeyFrames(Key.A,
            () => input.SetKey(Key.A, true),
            () => input.SetKey(Key.A, true),   // a host that reports the state every frame
            () => input.SetKey(Key.A, false),
            () => { input.SetKey(Key.A, false); input.SetKey(Key.A, true); input.SetKey(Key.A, false); });

        Assert.Equal("DP- D-- --R DP-", frames);
    }

    // A pointer seen by the frames as D (down), P (went down), U (went up) or - (not there), in order.
    string PointerFrames(int frames, Action before)
    {
        var seen = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            // The report is made once; later frames show how the pointer lifts and goes away
            // without further reports.
            if (i == 0) before();
            Frame();
            seen.Add(input.TryGetPointer(0, out var p) ? (p.IsDown ? "D" : "") + (p.WentDown ? "P" : "") + (p.WentUp ? "U" : "") : "-");
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_presses_in_that_frame_and_lifts_in_the_next()
    {
        var at = new Vector2(300, 200);
        var frames = PointerFrames(3, () => { input.SetPointer(0, at, true); input.SetPointer(0, at, false); });

        // The lift comes in a frame where the pointer is still there but no longer down, and the
        // frame after that has no pointer.
        Assert.Equal("DP U -", frames);
    }

    [Fact]
    public void A_zero_length_click_still_clicks_a_button()
    {
        var f = new UIFixture();
        var clicks = 0;
        var button = UIFactory.CreateButton(f.Root, "Switch", "", () => clicks++, new Vector2(200, 100), Color.White);
        button.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero; // the middle of the screen
        f.Frame();

        // Each click takes two frames, one for the press and one for the delayed lift. Eight in a
        // row show that a click does not merge with the next or get lost.
        for (var i = 0; i < 8; i++)
        {
            f.Input.SetPointer(0, new Vector2(960, 540), true);
            f.Input.SetPointer(0, new Vector2(960, 540), false);
            f.Frame();
            f.Frame();
        }

        Assert.Equal(8, clicks);
    }

    // ---- controller

    string PadFrames(PadButton button, params Action[] betweenFrames)
    {
        var seen = new List<string>();
        foreach (var between in betweenFrames)
        {
            between();
            Frame();
            // The three places have the same meaning as in KeyFrames.
            seen.Add((input.IsPadDown(button) ? "D" : "-") + (input.WasPadPressed(button) ? "P" : "-") + (input.WasPadReleased(button) ? "R" : "-"));
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void A_pad_button_keeps_its_edges_and_a_tap_between_frames_is_not_lost()
    {
        input.SetPadCount(1);
        // The fifth, empty action is there to catch the release of the tap, which comes one frame
        // after its press.
        var frames = PadFrames(PadButton.A,
            () => input.SetPadButton(PadButton.A, true),
            () => input.SetPadButton(PadButton.A, true),
            () => input.SetPadButton(PadButton.A, false),
            () => { input.SetPadButton(PadButton.A, true); input.SetPadButton(PadButton.A, false); },
            () => { });

        Assert.Equal("DP- D-- --R DP- --R", frames);
    }

    /// <summary>
    /// Pressing takes more than 0.5, but letting go waits until the stick is back at 0.35. In the
    /// first row 0.4 does nothing, 0.6 presses, 0.4 still holds, 0.3 releases and 0.6 presses
    /// again. In the third, a jump straight to the other side counts as a release.
    /// </summary>
    [Theory]
    // Left stick x over successive frames -> what StickRight shows in each.
    [InlineData("0.4 0.6 0.4 0.3 0.6", "--- DP- D-- --R DP-")]
    [InlineData("0.5 0.51 0.36 0.35", "--- DP- D-- --R")]
    [InlineData("-0.9 0.9 -0.9", "--- DP- --R")]
    public void The_left_stick_steps_like_a_dpad_with_a_margin_so_a_shaking_thumb_does_not_repeat(string xs, string expected)
    {
        input.SetPadCount(1);
        // The invariant culture keeps "0.4" readable on a machine whose decimal sign is a comma.
        var steps = xs.Split(' ').Select(x => (Action)(() => input.SetPadSticks(new Vector2(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture), 0), Vector2.Zero))).ToArray();
        Assert.Equal(expected, PadFrames(PadButton.StickRight, steps));
    }

    [Fact]
    public void Stick_directions_cover_all_four_ways_with_y_up()
    {
        input.SetPadCount(1);
        (Vector2 Stick, PadButton Pressed)[] cases =
        [
            (new(-1, 0), PadButton.StickLeft), (new(1, 0), PadButton.StickRight),
            (new(0, 1), PadButton.StickUp), (new(0, -1), PadButton.StickDown),
        ];
        foreach (var (stick, pressed) in cases)
        {
            input.SetPadSticks(stick, Vector2.Zero);
            Frame();
            foreach (var button in new[] { PadButton.StickLeft, PadButton.StickRight, PadButton.StickUp, PadButton.StickDown })
                Assert.Equal(button == pressed, input.IsPadDown(button));
            // Back to the centre, so that the next direction starts from rest.
            input.SetPadSticks(Vector2.Zero, Vector2.Zero);
            Frame();
        }
    }

    /// <summary>
    /// (3, 4) has length 5 and is divided by it, giving (0.6, 0.8); (0.3, -0.4) has length 0.5 and
    /// stays as it is. One NaN or infinite axis centres the whole stick, even where the other axis
    /// is a normal number.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    [InlineData(0.3f, -0.4f, 0.3f, -0.4f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void Sticks_are_never_longer_than_one_and_a_broken_reading_is_centred(float x, float y, float ex, float ey)
    {
        input.SetPadCount(1);
        input.SetPadSticks(new Vector2(x, y), new Vector2(x, y));
        Frame();
        Assert.Equal(ex, input.LeftStick.X, 4);
        Assert.Equal(ey, input.LeftStick.Y, 4);
        Assert.Equal(ex, input.RightStick.X, 4);
        Assert.Equal(ey, input.RightStick.Y, 4);
    }

    [Fact]
    public void Unplugging_the_pad_is_seen_for_one_frame_and_lets_go_of_what_it_held()
    {
        input.SetPadCount(1);
        input.SetPadButton(PadButton.DPadRight, true);
        input.SetPadSticks(new Vector2(1, 0), new Vector2(0, 1));
        Frame();
        Assert.False(input.PadRemoved);
        Assert.True(input.IsPadDown(PadButton.DPadRight));

        // The button and sticks are not reported as released, so what the checks below see let go
        // comes from the lost pad alone.
        input.SetPadCount(0);
        Frame();
        Assert.True(input.PadRemoved);
        Assert.False(input.IsPadDown(PadButton.DPadRight));
        Assert.False(input.IsPadDown(PadButton.StickRight));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        Assert.Equal(Vector2.Zero, input.RightStick);

        // PadRemoved lasts one frame, so code that reacts to it has to look in that frame.
        Frame();
        Assert.False(input.PadRemoved);
        input.SetPadCount(1);
        Frame();
        Assert.True(input.PadConnected);
        Assert.False(input.PadRemoved);
    }

    [Fact]
    public void The_device_pressed_last_is_the_one_in_use_and_a_resting_stick_does_not_take_it_back()
    {
        input.SetPadCount(1);
        var seen = new List<string>();
        // Runs one action and one frame, then notes which device is in use. The answer stays until
        // another device is used, so a step without a new press or stick movement from rest
        // repeats the one before.
        void Step(Action act)
        {
            act();
            Frame();
            seen.Add(input.PadInUse ? "pad" : "-");
        }
        Step(() => { });
        Step(() => input.SetPadButton(PadButton.A, true));
        // A release and a press arrive together here; the key takes over, since letting go of the
        // pad button is not a use of the pad.
        Step(() => { input.SetPadButton(PadButton.A, false); input.SetKey(Key.Space, true); });
        Step(() => input.SetPadSticks(new Vector2(0.3f, 0), Vector2.Zero));           // the stick leaves its rest
        Step(() => input.SetKey(Key.Space, false));                                   // a key let go is no press
        Step(() => input.SetPointer(InputSystem.MousePointerId, new Vector2(5, 5), true));
        Step(() => input.SetPadSticks(new Vector2(0.4f, 0), Vector2.Zero));           // still off its rest, not yet a step: no new use
        Step(() => input.SetPadSticks(Vector2.Zero, new Vector2(0, 1)));              // the other stick leaves its rest
        Step(() => input.SetPadCount(0));
        Assert.Equal("- pad - pad pad - - pad -", string.Join(" ", seen));
    }
}
