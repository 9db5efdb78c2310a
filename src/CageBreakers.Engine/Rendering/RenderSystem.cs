using System.Numerics;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// Draws the scene: at the drawing moment of the frame it collects every registered renderer into
/// the world list, the screen drawers (interface, overlay) into the screen list, sorts both and
/// hands the frame to the backend. With a backend that draws nothing, collecting is skipped.
/// </summary>
public sealed class RenderSystem : SceneSystem
{
    readonly List<Renderer> renderers = new();
    readonly List<Camera> cameras = new();
    readonly List<IScreenDrawer> screenDrawers = new();

    public RenderSystem(IRenderBackend? backend = null) => Backend = backend ?? NullRenderBackend.Instance;

    public IRenderBackend Backend { get; set; }

    /// <summary>The drawing area in pixels; the host sets it when the window changes.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Cleared to this when the scene has no camera.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public RenderFrame Frame { get; } = new();
    public RenderContext Context { get; } = new();

    /// <summary>World debug drawing (physics shapes); drawn while <see cref="DebugDrawEnabled"/>.</summary>
    public IDebugDraw? DebugDraw { get; set; }
    public bool DebugDrawEnabled { get; set; }

    public ITextMeasurer TextMeasurer => Backend.TextMeasurer;

    /// <summary>The first enabled camera; it draws the world.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    public int RendererCount => renderers.Count;

    internal void AddRenderer(Renderer renderer) => renderers.Add(renderer);
    internal void RemoveRenderer(Renderer renderer) => renderers.Remove(renderer);
    internal void AddCamera(Camera camera) => cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    public void AddScreenDrawer(IScreenDrawer drawer)
    {
        if (!screenDrawers.Contains(drawer)) screenDrawers.Add(drawer);
    }

    public void RemoveScreenDrawer(IScreenDrawer drawer) => screenDrawers.Remove(drawer);

    protected internal override void OnDraw()
    {
        if (!Backend.DrawsFrames) return;
        Collect();
        Backend.Render(Frame);
    }

    /// <summary>Fills <see cref="Frame"/> for this moment; the backend is not called.</summary>
    public void Collect()
    {
        Frame.Clear();
        Frame.ScreenSize = ScreenSize;
        var camera = MainCamera;
        Context.Camera = camera;
        Context.LastFrameStats = Backend.LastFrameStats;

        if (camera is not null)
        {
            Frame.ClearColor = camera.BackgroundColor;
            Frame.WorldToScreen = camera.WorldToScreenMatrix;
            Frame.PixelsPerUnit = camera.PixelsPerUnit;
            Context.PixelsPerUnit = camera.PixelsPerUnit;
            // One pixel of feather at the current zoom keeps edges soft at any window size.
            Context.Tessellator.Feather = 1f / camera.PixelsPerUnit;

            var world = Frame.World;
            for (var i = 0; i < renderers.Count; i++) renderers[i].Collect(world, Context);
            if (DebugDrawEnabled) DebugDraw?.DrawWorld(world, Context);
            world.Sort();
        }
        else
        {
            Frame.ClearColor = ClearColor;
            Frame.WorldToScreen = Matrix3x2.Identity;
            Frame.PixelsPerUnit = 1f;
        }

        var screen = Frame.Screen;
        for (var i = 0; i < screenDrawers.Count; i++) screenDrawers[i].CollectScreen(screen, Context);
        screen.Sort();
    }
}
