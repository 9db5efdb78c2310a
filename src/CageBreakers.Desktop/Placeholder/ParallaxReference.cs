using System.Numerics;
using CageBreakers.Engine;
using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Desktop.Placeholder;

/// <summary>
/// The drawing benchmark's floor for a scrolling scene: four opaque parallax layers, each covering
/// nearly the whole screen from a wavy skyline down, under a camera that keeps moving right at a running character's
/// speed. Any moving level draws at least this much.
/// </summary>
public sealed class ParallaxReference : IGameBootstrap
{
    public void Start(Scene scene, GameStartOptions options)
    {
        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#7FD3F5");
        camera.AddComponent<Drift>();
        var colours = new[] { "#B9D7E8", "#8CC59A", "#5FAE5A", "#3F8F3C" };
        for (var i = 0; i < colours.Length; i++)
        {
            var layer = scene.CreateObject($"layer{i + 1}").AddComponent<SkylineLayer>();
            layer.Parallax = 0.8f - 0.25f * i;
            layer.Skyline = 4.3f - 1f * i;
            layer.Color = Color.FromHex(colours[i]);
            layer.OrderInLayer = i;
        }
    }

    sealed class Drift : Behaviour
    {
        protected override void Update() => Transform.Position += new Vector2(6f * Scene.Time.DeltaTime, 0f);
    }

    /// <summary>A layer's body: columns from the bottom of the view up to its skyline, opaque.</summary>
    sealed class SkylineLayer : Renderer
    {
        const float Column = 0.5f;
        DrawVertex[] vertices = [];
        int[] indices = [];

        public float Parallax { get; set; }
        public float Skyline { get; set; }

        public override void Collect(DrawList list, RenderContext context)
        {
            if (context.Camera is not { } camera) return;
            var view = camera.ViewBounds;
            var shift = camera.Transform.Position.X * Parallax;
            var columns = (int)MathF.Ceiling(view.Width / Column) + 2;
            if (vertices.Length < 2 * (columns + 1))
            {
                vertices = new DrawVertex[2 * (columns + 1)];
                indices = new int[6 * columns];
            }
            var colour = Color.ToPremultipliedAbgr();
            var left = MathF.Floor((view.X - shift) / Column) * Column + shift;
            for (var c = 0; c <= columns; c++)
            {
                var x = left + c * Column;
                var top = view.Y + view.Height * 0.5f + Skyline + 0.6f * MathF.Sin((x - shift) * 0.7f);
                vertices[2 * c] = new DrawVertex(new Vector2(x, view.Y - 1f), colour);
                vertices[2 * c + 1] = new DrawVertex(new Vector2(x, top), colour);
            }
            for (var c = 0; c < columns; c++)
            {
                var b = 2 * c;
                indices[6 * c] = b;
                indices[6 * c + 1] = b + 1;
                indices[6 * c + 2] = b + 3;
                indices[6 * c + 3] = b;
                indices[6 * c + 4] = b + 3;
                indices[6 * c + 5] = b + 2;
            }
            list.AddTriangles(SortingLayer, OrderInLayer, vertices.AsSpan(0, 2 * (columns + 1)), indices.AsSpan(0, 6 * columns));
        }
    }
}
