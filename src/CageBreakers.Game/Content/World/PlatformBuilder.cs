using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Physics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Game.Level.World;
using CageBreakers.Game.Content.Levels;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Builder of the level files' <c>Platform</c>: a still ledge of a ground kind, solid on every side
/// (the physics layer cannot yet let a body through from below, so <c>oneWay</c> is not honoured), on
/// the platform layer and tagged as ground so characters stand and jump on it.
/// </summary>
public static class PlatformBuilder
{
    public const string Kind = "kind";

    public static void Build(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var size = description.Size;
        obj.Tag = Const.Ground;
        obj.Layer = GameLayers.Platform;
        obj.AddComponent(new BoxCollider2D { Size = size, Material = GroundBuilder.Surface });

        var renderer = obj.AddComponent<WorldShapeRenderer>();
        renderer.SortingLayer = WorldLayers.PlayPlane;
        renderer.OrderInLayer = WorldLayers.GroundOrder;
        renderer.ShapeTransform = Matrix3x2.CreateRotation(description.Rotation * MathF.PI / 180f);
        renderer.AddRange(Art(GroundStyle.Of(description.Properties.GetString(Kind)), size));
    }

    /// <summary>The ledge centred on (0, 0): a rounded body in its material, bolts at the ends, its cap or trim on top.</summary>
    public static List<VectorShape> Art(GroundStyle style, Vector2 size)
    {
        var half = size / 2f;
        var shapes = new List<VectorShape>
        {
            new RoundedRectShape(Vector2.Zero, size, MathF.Min(0.12f, MathF.Min(half.X, half.Y)))
            {
                Fill = style.Body.Light, SecondTone = style.Body.Dark, Shade = ShadeMode.LowerBand, BandFraction = 0.35f,
                Outline = Palettes.Ink, OutlineWidth = GroundArt.Outline, DropShadow = true,
            },
        };
        if (style.Material is GroundMaterial.Wood or GroundMaterial.Metal && size.X > 0.8f)
            foreach (var x in new[] { -half.X + 0.22f, half.X - 0.22f })
                shapes.Add(new EllipseShape(new Vector2(x, -half.Y * 0.2f), 0.06f) { Fill = style.Detail });
        GroundArt.AddTop(shapes, style, -half.X, half.X, half.Y, leftFree: true, rightFree: true);
        return shapes;
    }
}
