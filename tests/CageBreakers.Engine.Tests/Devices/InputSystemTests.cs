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

    public InputSystemTests() => input = scene.AddSystem(new InputSystem());

    void Frame() => scene.Tick(1f / 60f);

    // What the frames see of one key, as "down pressed released" letters: D, P, R or -.
    string KeyFrames(Key key, params Action[] betweenFrames)
    {
        var seen = new List<string>();
        foreach (var between in betweenFrames)
        {
            between();
            Frame();
            seen.Add((input.IsKeyDown(key) ? "D" : "-") + (input.WasKeyPressed(key) ? "P" : "-") + (input.WasKeyReleased(key) ? "R" : "-"));
        }
        return string.Join(" ", seen);
    }

    [Fact]
    public void A_key_tapped_between_two_frames_is_down_for_one_frame_and_released_in_the_next()
    {
        var frames = KeyFrames(Key.Space,
            () => { input.SetKey(Key.Space, true); input.SetKey(Key.Space, false); },
            () => { },
            () => { });

        Assert.Equal("DP- --R ---", frames);
    }

    [Fact]
    public void Held_and_released_keys_keep_their_edges()
    {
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

        for (var i = 0; i < 8; i++)
        {
            f.Input.SetPointer(0, new Vector2(960, 540), true);
            f.Input.SetPointer(0, new Vector2(960, 540), false);
            f.Frame();
            f.Frame();
        }

        Assert.Equal(8, clicks);
    }
}
