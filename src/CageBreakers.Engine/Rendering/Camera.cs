using System.Numerics;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// An orthographic 2D camera. <see cref="OrthographicSize"/> is half the view's height in world
/// units; the width follows from the screen's aspect. The view is centred on the object's position
/// (its rotation is not used). The first enabled camera of the scene draws the world.
/// </summary>
public sealed class Camera : Component
{
    float orthographicSize = 5f;
    RenderSystem? system;

    /// <summary>The camera drawing the running scene's world, if any.</summary>
    public static Camera? Main => Scene.Current?.GetSystem<RenderSystem>()?.MainCamera;

    /// <summary>Half the view height in world units; kept above zero.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>The colour the screen is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Screen size in pixels: the render system's when the camera is registered with one.</summary>
    public Vector2 ScreenSize => system?.ScreenSize ?? fallbackScreenSize;
    Vector2 fallbackScreenSize = new(1280, 720);

    /// <summary>Sets the screen size for a camera in a scene without a render system (tests, tools).</summary>
    public void SetFallbackScreenSize(Vector2 size) => fallbackScreenSize = size;

    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;
    public float PixelsPerUnit => ScreenSize.Y / (2f * orthographicSize);

    /// <summary>Size of the visible world area in world units.</summary>
    public Vector2 ViewSize => new(2f * orthographicSize * Aspect, 2f * orthographicSize);

    /// <summary>The visible world area (X, Y is its bottom-left corner).</summary>
    public Rect ViewBounds => Rect.FromCenter(Transform.Position, ViewSize);

    /// <summary>World units to screen pixels, origin top-left, y down.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var centre = Transform.Position;
            var screen = ScreenSize;
            return new Matrix3x2(ppu, 0, 0, -ppu, screen.X / 2f - centre.X * ppu, screen.Y / 2f + centre.Y * ppu);
        }
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix);

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var size = ScreenSize;
        var centre = Transform.Position;
        return new Vector2(centre.X + (screen.X - size.X / 2f) / ppu, centre.Y - (screen.Y - size.Y / 2f) / ppu);
    }

    protected internal override void OnEnable()
    {
        system = Scene.GetSystem<RenderSystem>();
        system?.AddCamera(this);
    }

    protected internal override void OnDisable()
    {
        system?.RemoveCamera(this);
        system = null;
    }
}
