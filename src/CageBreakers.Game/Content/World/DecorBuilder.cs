using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Level.World;
using CageBreakers.Game.Content.Levels;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Builder of the level files' <c>Decor</c>: a prop drawing with no collision. A point places the prop
/// at its natural size; a rectangle or ellipse scales it to the shape's height, standing on its bottom.
/// A depth above 0 sets it back (smaller, following the camera part of the way, behind the ground);
/// below 0 it passes in front of everything on the play plane.
/// </summary>
public static class DecorBuilder
{
    public const string Prop = "prop", Depth = "depth", FlipX = "flipX", Tint = "tint";

    public static void Build(GameObject obj, LevelObjectDescription description, LevelBuildContext context)
    {
        var properties = description.Properties;
        var prop = properties.GetEnum<DecorProp>(Prop);
        var depth = properties.GetFloat(Depth);
        var scale = description.Shape.Kind == LevelShapeKind.Point ? 1f : description.Size.Y / DecorArt.NaturalHeight(prop);
        scale *= DepthScale(depth);
        if (description.Shape.Kind != LevelShapeKind.Point && !DecorArt.IsCentred(prop))
            obj.Transform.LocalPosition -= new Vector2(0f, description.Size.Y / 2f);

        var renderer = obj.AddComponent<WorldShapeRenderer>();
        renderer.ShapeTransform = Matrix3x2.CreateScale(properties.GetBool(FlipX) ? -scale : scale, scale) *
            Matrix3x2.CreateRotation(description.Rotation * MathF.PI / 180f);
        renderer.Color = properties.GetColor(Tint);
        renderer.Parallax = new Vector2(ParallaxOf(depth));
        renderer.ParallaxAnchor = obj.Transform.Position;
        (renderer.SortingLayer, renderer.OrderInLayer) = depth switch
        {
            > 0f => (WorldLayers.DecorBehind, -(int)MathF.Round(depth * 10f)),
            < 0f => (WorldLayers.DecorFront, -(int)MathF.Round(depth * 10f)),
            _ => (WorldLayers.PlayPlane, WorldLayers.DecorOrder),
        };
        renderer.AddRange(DecorArt.Build(prop));
    }

    /// <summary>How much of the camera's movement a prop at this depth follows: half at depth 1, none on the play plane, backwards in front.</summary>
    public static float ParallaxOf(float depth) => depth >= 0f ? depth / (depth + 1f) : MathF.Max(depth * 0.5f, -1f);

    /// <summary>Props farther back are drawn smaller.</summary>
    public static float DepthScale(float depth) => depth > 0f ? 1f / (1f + 0.3f * depth) : 1f - MathF.Max(depth, -2f) * 0.15f;
}
