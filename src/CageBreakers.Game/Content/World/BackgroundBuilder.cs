using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Game.Level.World;
using CageBreakers.Game.Core.Camera;

namespace CageBreakers.Game.Content.World;

/// <summary>
/// Builds a level's parallax background: the sky colour on the camera, then one repeating layer per
/// theme layer from far to near. Layers follow the camera sideways by their parallax factor and nearly
/// fully upward, so the horizon stays on screen wherever the camera goes in the level.
/// </summary>
public static class BackgroundBuilder
{
    public const string ObjectName = "background";

    /// <summary>The camera height at which the layers stand where they are drawn: the camera at the level's bottom.</summary>
    public const float AnchorHeight = CameraFollow.DefaultOrthographicSize;

    /// <summary>How much of the camera's upward movement a layer follows, from its sideways factor.</summary>
    public static float VerticalParallax(float parallax) => 1f - (1f - parallax) * 0.25f;

    public static GameObject Build(GameObject parent, BackgroundTheme theme, float levelHeight)
    {
        var root = parent.CreateChild(ObjectName);
        root.AddComponent<SkyColor>().Sky = theme.Sky;
        // The farther a layer, the more it rises with the camera: its bottom must reach far enough under
        // the next layer's skyline to stay hidden when the camera is at the top of the level.
        var climb = MathF.Max(0f, levelHeight - 2f * AnchorHeight);
        var layers = theme.Layers;
        var seed = theme.Name.Length * 977;

        AddLayer(root, "sky", BackgroundArt.SkyParallax, BackgroundArt.SkyPeriod, 0,
            BackgroundArt.Sky(theme, BottomUnder(layers, -1, BackgroundArt.SkyParallax, climb), seed));
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            AddLayer(root, $"layer{i + 1}", layer.Parallax, BackgroundArt.PeriodOf(layer), i + 1,
                BackgroundArt.Layer(layer, BottomUnder(layers, i, layer.Parallax, climb), seed + 31 * (i + 1)));
        }
        return root;
    }

    // One object per layer; under it a renderer per strip, the back part of every strip before the front part.
    static void AddLayer(GameObject root, string name, float parallax, float period, int index, BackgroundArt.LayerArt art)
    {
        var layer = root.CreateChild(name);
        foreach (var (part, order) in new[] { (art.Back, 2 * index), (art.Front, 2 * index + 1) })
            foreach (var strip in WorldChunks.Split(part))
            {
                var renderer = layer.CreateChild("strip").AddComponent<WorldShapeRenderer>();
                renderer.Parallax = new Vector2(parallax, VerticalParallax(parallax));
                renderer.ParallaxAnchor = new Vector2(0f, AnchorHeight);
                renderer.RepeatWidth = period;
                renderer.SortingLayer = WorldLayers.Background;
                renderer.OrderInLayer = order;
                renderer.AddRange(strip);
            }
    }

    // Where layer i may end below: under the skyline of the next nearer layer that stands on the ground.
    static float BottomUnder(IReadOnlyList<BackgroundLayer> layers, int i, float parallax, float climb)
    {
        for (var j = i + 1; j < layers.Count; j++)
        {
            if (layers[j].Kind == SkylineKind.Stalactites) continue;
            var drift = climb * (VerticalParallax(parallax) - VerticalParallax(layers[j].Parallax));
            return BackgroundArt.LowestSkyline(layers[j]) - 0.8f - drift;
        }
        return -2f;
    }
}
