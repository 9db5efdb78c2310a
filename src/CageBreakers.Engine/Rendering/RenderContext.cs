using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Engine.Rendering;

/// <summary>The shared tools and figures of the frame being collected, handed to every renderer.</summary>
public sealed class RenderContext
{
    /// <summary>Tessellates art; its feather is one screen pixel in world units this frame.</summary>
    public ShapeTessellator Tessellator { get; } = new();

    /// <summary>Tessellates mask shapes: hard edges, no outline fringe (the stencil is all or nothing).</summary>
    public ShapeTessellator MaskTessellator { get; } = new() { Feather = 0f };

    /// <summary>The camera the world pass is drawn with; null when the scene has none.</summary>
    public Camera? Camera { get; internal set; }

    public float PixelsPerUnit { get; internal set; } = 1f;

    /// <summary>Last frame's figures from the backend (for the overlay).</summary>
    public RenderStats LastFrameStats { get; internal set; }
}
