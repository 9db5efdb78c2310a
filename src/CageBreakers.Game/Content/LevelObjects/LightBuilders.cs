using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Level;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.LevelObjects;

/// <summary>The lights of dark levels: lanterns placed in the level, and the darkness each character carries.</summary>
public static class LightBuilders
{
    /// <summary>The player's view area: wider and taller than the camera's view so looking around has room.</summary>
    public static readonly Vector2 ViewSize = new(30f, 18f);

    /// <summary>How far the overlay's four outer pieces reach past the view area.</summary>
    const float OverlayReach = 200f;

    static readonly Color32 Dark = new(8, 6, 20, 242);
    static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>A light mask (an ellipse's own size, or a circle of its radius) with a lantern at its centre.</summary>
    public static void BuildLight(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var radii = description.Shape.Kind == LevelShapeKind.Ellipse && description.Size.X > 0 && description.Size.Y > 0
            ? description.Size / 2
            : new Vector2(description.Properties.GetFloat("radius"));
        var mask = obj.AddComponent<SpriteMask>();
        mask.Shape = new EllipseShape(Vector2.Zero, radii);
        var lantern = obj.CreateChild("lantern").AddComponent<ShapeRenderer>();
        lantern.SetShapes(TargetArt.Lantern());
        lantern.SortingLayer = LevelArt.DarknessLayer + 1;
    }

    /// <summary>
    /// Gives a character its darkness: the light round it, the view area, and the overlay that covers
    /// everything outside the light masks in a dark level (and nothing otherwise).
    /// </summary>
    public static Darkness AddDarkness(GameObject character)
    {
        var root = character.CreateChild("darkness");
        // Built switched off, so that it first wakes with all its parts in place.
        root.SetActive(false);
        var light = root.CreateChild("light").AddComponent<SpriteMask>();
        light.SetCircle(LevelLighting.DefaultLightRadius);

        var view = root.CreateChild("view");
        var darkness = root.AddComponent<Darkness>();
        darkness.baseColor = Dark;
        darkness.noColor = Clear;
        darkness.Light = light;
        darkness.View = view.Transform;
        darkness.ViewSize = ViewSize;

        var half = ViewSize / 2;
        var far = half.X + OverlayReach;
        darkness.Center = OverlayPiece(root, "center", Vector2.Zero, ViewSize);
        darkness.Top = OverlayPiece(root, "top", new Vector2(0, half.Y + OverlayReach / 2), new Vector2(far * 2, OverlayReach));
        darkness.Bottom = OverlayPiece(root, "bottom", new Vector2(0, -half.Y - OverlayReach / 2), new Vector2(far * 2, OverlayReach));
        darkness.Left = OverlayPiece(root, "left", new Vector2(-half.X - OverlayReach / 2, 0), new Vector2(OverlayReach, ViewSize.Y));
        darkness.Right = OverlayPiece(root, "right", new Vector2(half.X + OverlayReach / 2, 0), new Vector2(OverlayReach, ViewSize.Y));
        root.SetActive(true);
        return darkness;
    }

    static Renderer OverlayPiece(GameObject root, string name, Vector2 centre, Vector2 size)
    {
        var piece = root.CreateChild(name, centre).AddComponent<ShapeRenderer>();
        piece.Add(new RoundedRectShape(Vector2.Zero, size, 0f) { Fill = Color.White });
        piece.Color = Clear.ToColor();
        piece.SortingLayer = LevelArt.DarknessLayer;
        piece.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        return piece;
    }
}
