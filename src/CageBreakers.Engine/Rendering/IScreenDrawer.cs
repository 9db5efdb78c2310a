namespace CageBreakers.Engine.Rendering;

/// <summary>Something that draws into the screen pass each frame (the interface canvas, the debug overlay).</summary>
public interface IScreenDrawer
{
    void CollectScreen(DrawList screen, RenderContext context);
}

/// <summary>
/// Debug drawing in world space (physics shapes) that the F3 overlay turns on. Physics fills it in
/// by setting <see cref="RenderSystem.DebugDraw"/>.
/// </summary>
public interface IDebugDraw
{
    /// <summary>Shapes drawn this frame, for the overlay's figures.</summary>
    int ShapeCount { get; }

    void DrawWorld(DrawList world, RenderContext context);
}
