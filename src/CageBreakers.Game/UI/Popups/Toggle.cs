/*
 * Builds and runs a two-state switch: Create assembles the track, pivots, handle and button, and
 * every later change goes through Set. Set records the state, moves the handle and swaps the
 * pictures of track and handle together, so the look follows isLeft. The switch stores no setting
 * itself; code that must react to a press passes onClick to Create or listens to the button, as
 * SetOn, SetOff and SetONOFF raise no click.
 */
using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Tweening;
using CageBreakers.Engine.UI;

namespace CageBreakers.Game.UI.Popups;

/// <summary>
/// An on/off switch whose handle slides between two pivots: the right one while on. Slides run in
/// real time, so the switch works inside the pause popup.
/// </summary>
public sealed class Toggle : Behaviour
{
    public RectTransform leftPivot = null!, rightPivot = null!;
    public Image handle = null!, bg = null!;
    public Picture handleOn = null!, handleOff = null!, bgOn = null!, bgOff = null!;
    /// <summary>True while the switch is on (handle at <see cref="rightPivot"/>).</summary>
    public bool isLeft;
    public Tween? tween;

    public void SetOn(float tweenTime) => Set(true, tweenTime);

    public void SetOff(float tweenTime) => Set(false, tweenTime);

    public void SetONOFF(bool isOn, float tweenTime) => Set(isOn, tweenTime);

    public void OnClickToggle()
    {
        if (isLeft) SetOff(0.25f);
        else SetOn(0.25f);
    }

    void Set(bool on, float tweenTime)
    {
        // Ends a slide still running, so two tweens do not write the handle's position at once.
        tween?.Complete();
        tween = null;
        isLeft = on;
        var handleRect = handle.RectTransform;
        var to = (on ? rightPivot : leftPivot).AnchoredPosition;
        // A time of zero or less places the handle at once and leaves tween null.
        if (tweenTime <= 0f) handleRect.AnchoredPosition = to;
        else
            tween = Tween.Value(handleRect.AnchoredPosition, to, tweenTime, v => handleRect.AnchoredPosition = v)
                .SetTarget(handleRect).SetRealTime();
        (on ? bgOn : bgOff).ApplyTo(bg);
        (on ? handleOn : handleOff).ApplyTo(handle);
    }

    /// <summary>A switch of <paramref name="size"/>: a rounded track with a round handle; the press calls <paramref name="onClick"/> after flipping.</summary>
    public static Toggle Create(RectTransform parent, string name, Vector2 size, Action? onClick = null)
    {
        var track = UIFactory.CreateImage(parent, name, PopupPalette.Grey, size, size.Y / 2);
        track.OutlineWidth = PopupLook.ButtonOutline;
        track.OutlineColor = PopupPalette.Ink;
        // For a size of 160 by 80 the knob is 64 and the travel 40: the handle's centre stops 40
        // either side of the middle, its edge at 72 of 80, which leaves a gap of 8 all round.
        var knob = size.Y - 16;
        var travel = (size.X - size.Y) / 2;
        var left = UIFactory.CreateRect(track.RectTransform, "LeftPivot", Vector2.One);
        left.AnchoredPosition = new Vector2(-travel, 0);
        var right = UIFactory.CreateRect(track.RectTransform, "RightPivot", Vector2.One);
        right.AnchoredPosition = new Vector2(travel, 0);
        var handleImage = UIFactory.CreateImage(track.RectTransform, "Handle", Color.White, new Vector2(knob, knob), knob / 2);
        handleImage.OutlineWidth = 5;
        handleImage.OutlineColor = PopupPalette.Ink;
        // The button sits on the track, so the handle must let presses through to it.
        handleImage.RaycastTarget = false;

        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.leftPivot = left;
        toggle.rightPivot = right;
        toggle.handle = handleImage;
        toggle.bg = track;
        toggle.bgOn = new Picture(PopupPalette.Green);
        toggle.bgOff = new Picture(PopupPalette.Grey);
        toggle.handleOn = new Picture(Color.White);
        toggle.handleOff = new Picture(Color.FromHex("#E4E4EC"));
        var button = track.GameObject.AddComponent<Button>();
        button.PressedScale = 1f;
        button.OnClick.AddListener(toggle.OnClickToggle);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        // Needs the pivots and pictures assigned above, and puts the handle and colours in step
        // with isLeft being false.
        toggle.SetOff(0f);
        return toggle;
    }
}
