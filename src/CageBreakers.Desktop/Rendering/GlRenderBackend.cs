using CageBreakers.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// The window's render backend: the <see cref="RedrawPolicy"/> says how much of each frame to draw and
/// where, the <see cref="GlListRenderer"/> draws it. The picture is kept between frames, so a frame that
/// changes only some parts of the screen (a pulsing button, a spinning coin under a still camera)
/// redraws only those parts, and one that changes nothing is not drawn at all
/// (<see cref="LastFrameRepeated"/>): the host then leaves the picture on screen as it is.
/// </summary>
public sealed class GlRenderBackend : IRenderBackend, IDisposable
{
    readonly GraphicsDevice device;
    readonly GlListRenderer renderer;
    readonly RedrawPolicy policy;
    readonly RedrawCheck? check;
    readonly DrawPath drawPath;
    RenderStats lastStats;
    int framesRendered;

    /// <param name="redrawOnlyChanges">False draws every frame whole, changed or not (the benchmark's baseline of a cleared window).</param>
    /// <param name="throughCanvas">Keeps the picture in the canvas even where the window's back buffer could hold it.</param>
    /// <param name="checkRedraw">Compare every frame with the same frame drawn whole by the plain path (<see cref="RedrawCheck"/>).</param>
    public GlRenderBackend(GraphicsDevice device, FontLibrary fonts, bool redrawOnlyChanges = true, bool throughCanvas = false, bool checkRedraw = false,
        string? checkFolder = null, DrawPath drawPath = DrawPath.Batched)
    {
        this.device = device;
        this.drawPath = drawPath;
        if (checkRedraw) check = new RedrawCheck(device, checkFolder, drawPath);
        renderer = new GlListRenderer(device, fonts);
        policy = new RedrawPolicy(fonts, redrawOnlyChanges, redrawOnlyChanges && !throughCanvas ? GlxBackBufferAge.TryCreate() : null);
    }

    public bool DrawsFrames => true;
    public ITextMeasurer TextMeasurer => renderer.TextMeasurer;
    /// <summary>Figures of the last frame drawn; a repeated frame keeps those of the picture it leaves up.</summary>
    public RenderStats LastFrameStats => lastStats;

    /// <summary>True when the last <see cref="Render"/> drew nothing because the frame matched the one on screen.</summary>
    public bool LastFrameRepeated { get; private set; }

    /// <summary>What the redraw check found so far; null when it is off.</summary>
    public string? RedrawCheckSummary => check?.Summary;

    /// <summary>How the last frame was drawn.</summary>
    public RedrawMode LastMode => policy.Mode;

    /// <summary>Draws the next frame whole, even if it matches the last (the picture is needed: a screenshot, a new window state).</summary>
    public void RedrawNextFrame() => policy.RedrawNextFrame();

    /// <summary>Shows the next frame even if nothing in it changed (a screenshot reads what is shown).</summary>
    public void ShowNextFrame() => policy.ShowNextFrame();

    /// <summary>Makes a texture available to draw commands; returns its id.</summary>
    public int RegisterTexture(Texture2D texture) => renderer.RegisterTexture(texture);

    public void Render(RenderFrame frame)
    {
        var width = device.PresentationParameters.BackBufferWidth;
        var height = device.PresentationParameters.BackBufferHeight;
        policy.Plan(frame, width, height);
        framesRendered++;
        LastFrameRepeated = policy.Mode == RedrawMode.Repeat;
        if (LastFrameRepeated)
        {
            check?.Check(renderer, frame, policy.Mode, framesRendered);
            return;
        }
        var drawsBefore = device.Metrics.DrawCount;
        var primitivesBefore = device.Metrics.PrimitiveCount;
        if (policy.Mode == RedrawMode.ThroughCanvas) renderer.BindCanvas(width, height);
        renderer.DrawParts(frame, policy.Parts, policy.WorldBounds, policy.ScreenBounds, drawPath);
        if (policy.Mode == RedrawMode.ThroughCanvas) renderer.CopyCanvasToWindow();
        check?.Check(renderer, frame, policy.Mode, framesRendered);
        policy.Presented();
        lastStats = new RenderStats((int)(device.Metrics.DrawCount - drawsBefore), (int)(device.Metrics.PrimitiveCount - primitivesBefore));
    }


    public void Dispose()
    {
        renderer.Dispose();
        check?.Dispose();
    }
}
