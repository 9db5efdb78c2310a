namespace CageBreakers.Engine.Rendering;

/// <summary>
/// The base of everything drawn in the world. While enabled and active it is registered with the
/// scene's <see cref="RenderSystem"/>, which asks it every frame to add its drawing to the world list.
/// Subclasses that override OnEnable or OnDisable must call the base.
/// </summary>
public abstract class Renderer : Component
{
    RenderSystem? system;

    /// <summary>Drawn in increasing sorting layer, then increasing order within the layer.</summary>
    public int SortingLayer { get; set; }
    public int OrderInLayer { get; set; }
    public MaskInteraction MaskInteraction { get; set; }

    /// <summary>Multiplies every colour of the drawing (alpha fades it).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>False hides the drawing without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Adds this frame's drawing to the world list.</summary>
    public abstract void Collect(DrawList list, RenderContext context);

    protected internal override void OnEnable()
    {
        system = Scene.GetSystem<RenderSystem>();
        system?.AddRenderer(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveRenderer(this);
        system = null;
    }
}
