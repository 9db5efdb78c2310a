namespace CageBreakers.Engine.Rendering;

/// <summary>Text placed in the world: <see cref="Size"/> is the line height in world units, scaled with the object.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public float Size { get; set; } = 1f;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Widest the line may be in world units before it is shrunk to fit; 0 for no limit.</summary>
    public float MaxWidth { get; set; }

    public int Font { get; set; }

    public override void Collect(DrawList list, RenderContext context)
    {
        if (!Visible || string.IsNullOrEmpty(Text) || Color.A <= 0f) return;
        var scale = MathF.Abs(Transform.LossyScale.Y);
        list.AddText(SortingLayer, OrderInLayer, Text, Transform.Position, Size * scale, Color, Align, MaxWidth * scale, Font, MaskInteraction);
    }
}
