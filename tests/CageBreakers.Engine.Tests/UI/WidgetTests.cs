/*
 * Exercises sliders, toggles and scroll views through simulated touches and direct property
 * changes. The fixture methods place a widget at a known spot on the 1920×1080 screen, so a touch
 * position converts to an expected value by simple arithmetic. Tests then press, drag or run idle
 * frames through UIFixture and compare the widget's value, its visible parts and the changes it
 * reported.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

public class WidgetTests
{
    // A 1000-wide slider centred on screen: x 460 is its left end, 1460 its right end.
    static (UIFixture, Slider) SliderFixture()
    {
        var f = new UIFixture();
        var slider = UIFactory.CreateSlider(f.Root, "Volume", new Vector2(1000, 40), Color.Gray, Color.Green);
        return (f, slider);
    }

    [Fact]
    public void Slider_follows_the_press_and_the_drag()
    {
        var (f, slider) = SliderFixture();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The press alone sets the value: (710 - 460) / 1000 = 0.25. No drag is needed.
        f.Hold(0, 710, 540);
        Assert.Equal(0.25f, slider.Value, 3);
        f.Hold(0, 1210, 540);
        f.Hold(0, 1700, 540); // past the end
        f.Release(0, 1700, 540);

        Assert.Equal(1f, slider.Value);
        // Three changes for four frames: the release at the same point reports nothing new.
        // Rounding removes float noise from the comparison.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void Slider_with_whole_numbers_rounds_within_its_range()
    {
        var (f, slider) = SliderFixture();
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;

        // The press lies at 330 / 1000 of the range 0 to 10, which is 3.3 and rounds to 3.
        f.Hold(0, 460 + 330, 540);
        Assert.Equal(3f, slider.Value);
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        // Lowering the maximum pulls the stored value down with it, from 10 to 4, so it again sits
        // at the full end of the range.
        slider.MaxValue = 4;
        Assert.Equal(4f, slider.Value);
        Assert.Equal(1f, slider.NormalizedValue);
    }

    [Fact]
    public void A_bar_that_takes_no_presses_keeps_its_value()
    {
        var (f, slider) = SliderFixture();
        slider.Interactable = false;
        // The maximum must be raised before the value is set, since a value above the current
        // maximum is cut down to it.
        slider.MaxValue = 30;
        slider.Value = 12;

        // If the bar took presses, this tap would set 940 / 1000 × 30 = 28.2. The fill stays at 12
        // / 30 = 0.4.
        f.Tap(0, 1400, 540);

        Assert.Equal(12f, slider.Value);
        Assert.Equal(0.4f, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        var f = new UIFixture();
        var group = f.Root.GameObject.AddComponent<ToggleGroup>();
        var sound = UIFactory.CreateToggle(f.Root, "Sound", "Sound", true, new Vector2(400, 80));
        // Moves this toggle away from the centre, so the taps at (960, 540) reach only the other
        // one.
        sound.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 200); // screen y 340
        var music = UIFactory.CreateToggle(f.Root, "Music", "Music", false, new Vector2(400, 80));
        var changes = new List<bool>();
        music.OnValueChanged.AddListener(changes.Add);
        Assert.False(music.Checkmark!.GameObject.ActiveSelf);

        f.Tap(0, 960, 540);
        Assert.True(music.IsOn);
        Assert.True(music.Checkmark.GameObject.ActiveSelf);
        f.Tap(0, 960, 540);
        Assert.False(music.IsOn);

        // The group is joined while only "Sound" is on, so the next tap has a toggle to switch
        // off.
        sound.Group = group;
        music.Group = group;
        f.Tap(0, 960, 540); // music on turns sound off
        Assert.True(music.IsOn);
        Assert.False(sound.IsOn);
        f.Tap(0, 960, 540); // the one that is on stays on
        Assert.True(music.IsOn);
        Assert.Same(music, group.ActiveToggle);
        // The fourth tap leaves no entry: a toggle that its group keeps on does not report a
        // change.
        Assert.Equal(new[] { true, false, true }, changes);
    }

    // A 400×300 view centred on screen (top edge at screen y 390) over a list 1000 high.
    static (UIFixture, ScrollRect) ScrollFixture(float contentHeight = 1000)
    {
        var f = new UIFixture();
        var scroll = UIFactory.CreateScrollView(f.Root, "Levels", new Vector2(400, 300));
        // Only the height matters here. The distance the list can travel is this height minus the
        // view's 300.
        scroll.Content!.SizeDelta = new Vector2(0, contentHeight);
        f.Frame();
        return (f, scroll);
    }

    /// <summary>
    /// The list can travel 1000 - 300 = 700. The normalized position is 1 at the top and 0 at the
    /// bottom, so an offset of 250 gives 1 - 250 / 700 = 0.6429.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f, 1f)]      // dragging down at the top: held at the top
    [InlineData(250f, 250f, 0.6429f)]
    [InlineData(2000f, 700f, 0f)]    // far past the bottom: the list's end sits at the view's bottom
    public void Scroll_drag_is_clamped_to_the_content(float dragUp, float expectedOffset, float expectedNormalized)
    {
        var (f, scroll) = ScrollFixture();
        // With inertia on, the list could coast after the release and the offset would no longer
        // match the drag.
        scroll.Inertia = false;

        f.Hold(0, 960, 600);
        // Moving up the screen lowers y, hence the minus. The full 250 is expected in the second
        // row, so the distance used to pass the drag threshold is not lost.
        f.Hold(0, 960, 600 - dragUp / 2);
        f.Hold(0, 960, 600 - dragUp);
        f.Release(0, 960, 600 - dragUp);

        Assert.Equal(expectedOffset, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Equal(expectedNormalized, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_rests_at_the_top()
    {
        // At 120 high in a view of 300 there is nothing to scroll, so a drag of 100 pixels must
        // leave the offset at 0.
        var (f, scroll) = ScrollFixture(contentHeight: 120);
        f.Hold(0, 960, 600);
        f.Hold(0, 960, 500);
        f.Release(0, 960, 500);
        f.Frame();

        Assert.Equal(0, scroll.Content!.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_flick_coasts_slows_and_stops_at_the_end()
    {
        var (f, scroll) = ScrollFixture(contentHeight: 5000);
        // Six frames at 30 pixels a step, about 1800 pixels a second, give the list a speed to
        // carry on with.
        for (var y = 600f; y >= 450; y -= 30) f.Hold(0, 960, y);
        f.Release(0, 960, 450);
        var afterRelease = scroll.Content!.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        f.Frame();
        var speed1 = scroll.Velocity.Y;
        f.Frame();
        Assert.True(scroll.Content.AnchoredPosition.Y > afterRelease);
        Assert.True(scroll.Velocity.Y < speed1);

        // Ten seconds of idle frames are enough for the speed to reach exactly zero. The upper
        // limit of 4700 is the content's 5000 minus the view's 300.
        for (var i = 0; i < 600; i++) f.Frame();
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.Content.AnchoredPosition.Y, afterRelease, 4700f);
    }

    [Fact]
    public void A_press_stops_the_coasting()
    {
        var (f, scroll) = ScrollFixture(contentHeight: 5000);
        scroll.Velocity = new Vector2(0, 2000);
        f.Frame();
        f.Hold(0, 960, 540);
        // Read after the press has been handled, so the comparison covers only what happens while
        // the finger rests.
        var held = scroll.Content!.AnchoredPosition.Y;
        f.Hold(0, 960, 540);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(held, scroll.Content.AnchoredPosition.Y);
    }
}
