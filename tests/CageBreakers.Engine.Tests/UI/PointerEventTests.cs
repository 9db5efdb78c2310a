/*
 * Drives the interface with scripted pointers and checks which object is hit and which events or
 * button states follow. Most tests build widgets in a fresh UIFixture, whose helpers set a pointer
 * and run one frame, then read an EventRecorder, a Button or a counter. The first test works a
 * level lower: it asks the canvas for hits directly and calls UpdateLayout itself after a change,
 * because no frame runs in between. Screen points are in pixels with y down, while anchored
 * positions have y up from the canvas centre, so vertical values change sign between the two.
 */
using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.UI;

namespace CageBreakers.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void The_top_most_sibling_takes_the_touch_and_skips_what_does_not_block()
    {
        var f = new UIFixture();
        var below = f.ImageAt(f.Root, "Below", 500, 500, 200);
        var above = f.ImageAt(f.Root, "Above", 500, 500, 200);
        var labelOnTop = f.ImageAt(f.Root, "Label", 500, 500, 200);
        // The label is the last sibling and covers the same square, so it would win the hit if it
        // still took touches.
        labelOnTop.RaycastTarget = false;
        f.Canvas.UpdateLayout();
        Assert.Same(above, f.Canvas.Raycast(new Vector2(500, 500)));

        // Moving it to the first place puts it behind "Below", so the winner changes although no
        // position did.
        above.Transform.SetAsFirstSibling();
        f.Canvas.UpdateLayout();
        Assert.Same(below, f.Canvas.Raycast(new Vector2(500, 500)));

        var group = below.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0; // hidden but still taking touches
        f.Canvas.UpdateLayout();
        Assert.Same(below, f.Canvas.Raycast(new Vector2(500, 500)));

        // The group sits on "Below" alone, so switching off its blocking lets the touch fall
        // through to "Above" behind it.
        group.BlocksRaycasts = false;
        f.Canvas.UpdateLayout();
        Assert.Same(above, f.Canvas.Raycast(new Vector2(500, 500)));
        // The squares are 200 wide around x 500 and end at x 600, so x 700 misses them and the
        // result is null.
        Assert.Null(f.Canvas.Raycast(new Vector2(700, 500)));
    }

    [Fact]
    public void A_higher_canvas_is_hit_first()
    {
        var f = new UIFixture();
        f.ImageAt(f.Root, "Low", 500, 500, 200);
        var top = UIFactory.CreateCanvas(f.Scene, "Top", sortingOrder: 5);
        var high = f.ImageAt(top.RectTransform, "High", 500, 500, 200);
        f.Frame();

        Assert.Same(high, f.UI.Raycast(new Vector2(500, 500), out var canvas));
        Assert.Same(top, canvas);
        // The list runs from the lowest sorting order to the highest, the reverse of the order in
        // which touches are tried.
        Assert.Equal(new[] { f.Canvas, top }, f.UI.Canvases);
    }

    [Fact]
    public void A_click_is_a_press_and_release_on_the_same_handler()
    {
        var f = new UIFixture();
        var a = f.ImageAt(f.Root, "A", 300, 300, 100).GameObject.AddComponent<EventRecorder>();
        var b = f.ImageAt(f.Root, "B", 800, 300, 100).GameObject.AddComponent<EventRecorder>();

        f.Tap(0, 300, 300);
        Assert.Equal("down up click", a.Pressing);

        // The recorder keeps its earlier events, so the next expected text starts with the first
        // tap's "down up click".
        f.Hold(0, 300, 300);
        f.Release(0, 800, 300); // released over another handler: no click for either
        Assert.Equal("down up click down up", a.Pressing);
        Assert.Equal("", b.Pressing);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var f = new UIFixture();
        var panel = f.ImageAt(f.Root, "Panel", 500, 500, 300);
        var recorder = panel.GameObject.AddComponent<EventRecorder>();
        var icon = f.ImageAt(panel.RectTransform, "Icon", 0, 0, 50);
        // ImageAt works out offsets from the canvas centre, which are wrong under a smaller
        // parent. Zero centres the icon on the panel, so the press at (500, 500) lands on the icon
        // first.
        icon.RectTransform.AnchoredPosition = Vector2.Zero;

        f.Hold(0, 500, 500);
        // The event keeps both ends of the bubbling: PressHit is the icon under the pointer, and
        // PressedObject is the panel whose handler took the press.
        Assert.Same(icon.GameObject, recorder.Last!.PressHit);
        Assert.Same(panel.GameObject, recorder.Last.PressedObject);
        f.Release(0, 500, 500);

        Assert.Equal("down up click", recorder.Pressing);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_reports_movement()
    {
        var f = new UIFixture();
        var pad = f.ImageAt(f.Root, "Pad", 500, 500, 400).GameObject.AddComponent<EventRecorder>();

        f.Hold(3, 500, 500);
        f.Hold(3, 505, 500); // under the threshold
        // This point is about 32 pixels from the press, so one frame sends both "begin" and
        // "drag". The 5 pixel step before it sent neither.
        f.Hold(3, 530, 490);
        f.Hold(3, 560, 480);
        // Delta covers the last frame only, from (530, 490) to (560, 480). CanvasDelta is the same
        // step with y up, hence 10 instead of -10, and PressPosition still holds the starting
        // point.
        Assert.Equal(new Vector2(30, -10), pad.Last!.Delta);
        Assert.Equal(new Vector2(30, 10), pad.Last.CanvasDelta);
        Assert.Equal(new Vector2(500, 500), pad.Last.PressPosition);
        f.Release(3, 560, 480);

        // The pad handles both the press and the drag, so dragging does not cost it the click. The
        // order at release is fixed too: up, click, then end.
        Assert.Equal("down begin drag drag up click end", pad.Pressing);
        Assert.Equal(3, pad.Last.PointerId);
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_click_of_the_pressed_child()
    {
        var f = new UIFixture();
        var list = f.ImageAt(f.Root, "List", 500, 500, 400);
        var dragTaker = list.GameObject.AddComponent<DragOnly>();
        var item = f.ImageAt(list.RectTransform, "Item", 0, 0, 100);
        // Centres the item on the list, so that the press hits the button and not the list around
        // it.
        item.RectTransform.AnchoredPosition = Vector2.Zero;
        var button = item.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Hold(0, 500, 500);
        Assert.True(button.IsPressed);
        // Moving 40 pixels passes the threshold. The button takes no drags, so the drag goes up to
        // the list and the button loses its press.
        f.Hold(0, 500, 540);
        Assert.False(button.IsPressed);
        // The release is back over the button, where an uncancelled press would have clicked. It
        // also moves the pointer 40 pixels, yet the drag count stays at 1, so a release frame
        // sends no drag.
        f.Release(0, 500, 500);

        Assert.Equal(0, clicks);
        Assert.Equal(1, dragTaker.Drags);
    }

    /// <summary>
    /// Handles drags and nothing else, so presses pass it by and only a drag can reach it from the
    /// child.
    /// </summary>
    sealed class DragOnly : Component, IDragHandler
    {
        public int Drags;
        public void OnDrag(PointerEventData e) => Drags++;
    }

    [Fact]
    public void Two_fingers_hold_two_buttons_at_once()
    {
        var f = new UIFixture();
        var move = UIFactory.CreateButton(f.Root, "Move", "", null, new Vector2(200, 200), Color.Blue);
        move.RectTransform().AnchoredPosition = new Vector2(-600, -300); // screen (360, 840)
        var jump = UIFactory.CreateButton(f.Root, "Jump", "", null, new Vector2(200, 200), Color.Red);
        jump.RectTransform().AnchoredPosition = new Vector2(600, -300); // screen (1560, 840)
        var jumps = 0;
        jump.OnClick.AddListener(() => jumps++);

        f.Input.SetPointer(10, new Vector2(360, 840), true);
        f.Frame();
        f.Input.SetPointer(10, new Vector2(360, 840), true);
        f.Input.SetPointer(11, new Vector2(1560, 840), true);
        f.Frame();
        Assert.True(move.IsPressed);
        Assert.True(jump.IsPressed);

        // Finger 10 stays down while finger 11 lifts, which shows that press state is kept per
        // pointer: one button clicks and the other stays held.
        f.Input.SetPointer(10, new Vector2(360, 840), true);
        f.Input.SetPointer(11, new Vector2(1560, 840), false);
        f.Frame();
        Assert.True(move.IsPressed);
        Assert.False(jump.IsPressed);
        Assert.Equal(1, jumps);
    }

    [Fact]
    public void Buttons_ignore_presses_when_they_or_their_group_are_not_interactable()
    {
        var f = new UIFixture();
        var panel = UIFactory.CreateRect(f.Root, "Panel", new Vector2(1000, 1000));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UIFactory.CreateButton(panel, "Play", "Play", null, new Vector2(200, 100), Color.Green);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        f.Tap(0, 960, 540);
        // Switching off the group alone must block the tap, since the button's own flag is still
        // on here. The next step swaps the two flags to test the other cause by itself.
        group.Interactable = false;
        f.Tap(0, 960, 540);
        group.Interactable = true;
        button.Interactable = false;
        f.Tap(0, 960, 540);
        f.Frame();

        // Only the first of the three taps finds both flags on.
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, button.TargetGraphic!.StateTint);
    }

    [Fact]
    public void A_held_button_looks_pressed_until_released()
    {
        var f = new UIFixture();
        var button = UIFactory.CreateButton(f.Root, "Play", "Play", null, new Vector2(200, 100), Color.Green);

        f.Hold(0, 960, 540);
        Assert.Equal(new Vector2(button.PressedScale), button.RectTransform().StateScale);
        Assert.Equal(button.PressedTint, button.TargetGraphic!.StateTint);
        f.Release(0, 960, 540);
        Assert.Equal(Vector2.One, button.RectTransform().StateScale);
        Assert.Equal(Color.White, button.TargetGraphic.StateTint);
    }

    [Fact]
    public void Hover_sends_enter_and_exit()
    {
        var f = new UIFixture();
        var a = f.ImageAt(f.Root, "A", 300, 300, 100).GameObject.AddComponent<EventRecorder>();

        // The square spans 250 to 350 on both axes, so the first point is inside and the second
        // outside. The exact list also proves that an unpressed pointer sends no up or click.
        f.Release(0, 300, 300); // the mouse moves over it without pressing
        f.Release(0, 900, 900);

        Assert.Equal(new[] { "enter", "exit" }, a.Events);
    }
}

/// <summary>
/// Lets the tests reach a button's rectangle in one call. The lookup hides a missing component from
/// the compiler, so such a button would fail at the caller's first use of the result.
/// </summary>
static class ButtonTestExtensions
{
    public static RectTransform RectTransform(this Button b) => b.GetComponent<RectTransform>()!;
}
