using System.Numerics;

namespace CageBreakers.Engine.Rendering;

/// <summary>What the backend counted while drawing one frame.</summary>
public readonly record struct RenderStats(int DrawCalls, int Triangles);

/// <summary>
/// Everything one frame draws: the world pass (world units, y up, placed on screen by
/// <see cref="WorldToScreen"/>) and the screen pass (interface, pixels, origin top-left, y down).
/// One instance is kept and refilled every frame.
/// </summary>
public sealed class RenderFrame
{
    public DrawList World { get; } = new();
    public DrawList Screen { get; } = new();

    /// <summary>World units to screen pixels (top-left origin, y down).</summary>
    public Matrix3x2 WorldToScreen { get; set; } = Matrix3x2.Identity;

    /// <summary>Screen pixels per world unit of the camera that drew the world pass.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public Color ClearColor { get; set; } = Color.Black;
    public Vector2 ScreenSize { get; set; }

    public void Clear()
    {
        World.Clear();
        Screen.Clear();
    }
}

/// <summary>Draws a collected frame on some device; the desktop host has a GL one.</summary>
public interface IRenderBackend
{
    /// <summary>False for a backend that draws nothing: the render system then skips collecting.</summary>
    bool DrawsFrames { get; }

    /// <summary>Measures text the way this backend's fonts draw it.</summary>
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Figures of the last frame drawn.</summary>
    RenderStats LastFrameStats { get; }

    void Render(RenderFrame frame);
}

/// <summary>The backend of headless runs (tests, bots): nothing is collected or drawn.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public static readonly NullRenderBackend Instance = new();

    public bool DrawsFrames => false;
    public ITextMeasurer TextMeasurer { get; } = new ApproximateTextMeasurer();
    public RenderStats LastFrameStats => default;
    public void Render(RenderFrame frame) { }
}
