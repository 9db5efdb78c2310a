using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Desktop.Rendering;

/// <summary>Where and how much of a frame is drawn.</summary>
public enum RedrawMode
{
    /// <summary>Nothing changed: the picture on screen stays, nothing is drawn or presented.</summary>
    Repeat,
    /// <summary>Drawn whole, straight into the window.</summary>
    Whole,
    /// <summary>The changed parts drawn over the window's back buffer, which still holds a recent picture.</summary>
    OverBackBuffer,
    /// <summary>Drawn into the canvas (whole or the changed parts), then the canvas copied to the window.</summary>
    ThroughCanvas,
}

/// <summary>
/// Decides, frame by frame, how much of the picture to draw again and where. It compares the frame
/// with the last (<see cref="FrameDamage"/>): one that changes nothing is not drawn (but is shown anew
/// now and then); one that changes most of the screen is drawn whole; otherwise only the changed
/// parts, straight over the back buffer when the window says it still holds a recent picture
/// (<see cref="GlxBackBufferAge"/>, with the parts changed since that picture), else through a canvas
/// kept between frames. Knows nothing of GL drawing.
/// </summary>
public sealed class RedrawPolicy
{
    /// <summary>Even an unchanged picture is shown anew this often, so a window uncovered without a compositor heals soon.</summary>
    const int MaxRepeatedFrames = 30;

    /// <summary>Redrawing more than this share of the screen in parts costs more than drawing it whole.</summary>
    public const float FullRedrawShare = 0.3f;

    readonly FrameDamage? damage;
    readonly GlxBackBufferAge? backBufferAge;
    readonly DamageHistory shown = new();
    readonly RegionSet redraw = new();
    readonly PixelRect[] wholeScreen = new PixelRect[1];
    (int Width, int Height) canvasSize;
    bool canvasHoldsPicture;
    int repeatedInARow;
    bool showNextFrame;

    /// <param name="redrawOnlyChanges">False draws every frame whole, changed or not (the benchmark's baseline of a cleared window).</param>
    /// <param name="backBufferAge">The window's report of its back buffer; null keeps the picture in a canvas.</param>
    public RedrawPolicy(ITextMeasurer measurer, bool redrawOnlyChanges, GlxBackBufferAge? backBufferAge)
    {
        if (!redrawOnlyChanges) return;
        damage = new FrameDamage(measurer, fullShare: FullRedrawShare);
        this.backBufferAge = backBufferAge;
        Log.Info(backBufferAge is null ? "Frames are redrawn in parts through a canvas."
            : backBufferAge.SwapsByCopy ? "Frames are redrawn in parts over the back buffer, which presenting copies."
            : "Frames are redrawn in parts over the back buffer when the driver reports its age.");
    }

    /// <summary>What <see cref="Plan"/> chose for the frame.</summary>
    public RedrawMode Mode { get; private set; }

    /// <summary>The parts to draw (disjoint screen pixels): the whole screen, or what changed.</summary>
    public IReadOnlyList<PixelRect> Parts { get; private set; } = [];

    /// <summary>True when only some parts are drawn: commands outside them may be skipped by their bounds.</summary>
    public bool DrawsParts => !ReferenceEquals(Parts, wholeScreen);

    /// <summary>Screen bounds of the world pass's commands, for skipping those outside a part.</summary>
    public ReadOnlySpan<Rect> WorldBounds => DrawsParts ? damage!.WorldBounds : default;

    /// <summary>Screen bounds of the screen pass's commands.</summary>
    public ReadOnlySpan<Rect> ScreenBounds => DrawsParts ? damage!.ScreenBounds : default;

    /// <summary>Draws the next frame whole, even if it matches the last (the picture is needed: a screenshot, a new window state).</summary>
    public void RedrawNextFrame() => damage?.Forget();

    /// <summary>Shows the next frame even if nothing in it changed (a screenshot reads what is shown).</summary>
    public void ShowNextFrame() => showNextFrame = true;

    /// <summary>Chooses how to draw <paramref name="frame"/> on a window of the given size; read <see cref="Mode"/> and <see cref="Parts"/>.</summary>
    public void Plan(RenderFrame frame, int width, int height)
    {
        var kind = damage?.Track(frame, width, height) ?? DamageKind.Full;
        if (kind == DamageKind.None)
        {
            if (!showNextFrame && repeatedInARow < MaxRepeatedFrames)
            {
                repeatedInARow++;
                Mode = RedrawMode.Repeat;
                Parts = [];
                return;
            }
            kind = DamageKind.Partial;
        }
        repeatedInARow = 0;
        showNextFrame = false;
        wholeScreen[0] = new PixelRect(0, 0, width, height);

        if (kind == DamageKind.Full)
        {
            PlanWhole();
            return;
        }
        // A window system that says how old the back buffer is lets the parts go straight to it. Asked only
        // for a frame drawn in parts: each question is a round trip to the X server (about 0.5 ms of the
        // main thread on a busy machine), which a frame drawn whole, as every frame of a moving camera is, does not need.
        var age = backBufferAge?.Query() ?? 0;
        if (age >= 1) PlanOverBackBuffer(age, width, height);
        else PlanThroughCanvas(width, height);
    }

    /// <summary>The frame planned is being presented.</summary>
    public void Presented() => backBufferAge?.NotePresented();

    void PlanWhole()
    {
        canvasHoldsPicture = false;
        Mode = RedrawMode.Whole;
        Parts = wholeScreen;
        shown.Push(null);
    }

    void PlanOverBackBuffer(int age, int width, int height)
    {
        if (!shown.TryCollect(age, damage!.Regions, redraw) || redraw.Area > FullRedrawShare * width * height)
        {
            PlanWhole();
            return;
        }
        Mode = RedrawMode.OverBackBuffer;
        Parts = redraw;
        shown.Push(damage.Regions);
    }

    // The canvas is made anew at a new size, and then holds nothing yet.
    void PlanThroughCanvas(int width, int height)
    {
        var fresh = canvasSize != (width, height);
        canvasSize = (width, height);
        Mode = RedrawMode.ThroughCanvas;
        Parts = fresh || !canvasHoldsPicture ? wholeScreen : damage!.Regions;
        canvasHoldsPicture = true;
        shown.Push(damage!.Regions);
    }
}
