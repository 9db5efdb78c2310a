using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;

namespace CageBreakers.Game.Level.World;

/// <summary>
/// Draws still vector art of the level's world (ground, backgrounds, props): the shapes are
/// tessellated once in their own space (again only when the zoom or the tint changes) and only moved afterwards, so a layer that follows the camera
/// costs a copy per frame and never a tessellation. The drawing sits at the object's position (its
/// rotation and scale are not used: bake them into <see cref="ShapeTransform"/>), shifted by the parallax
/// offset, repeated across the view when <see cref="RepeatWidth"/> is set, and skipped when off screen.
/// </summary>
public sealed class WorldShapeRenderer : Renderer
{
    readonly List<VectorShape> shapes = new();
    readonly ShapeMesh mesh = new();
    float tessellatedFeather = float.NaN;
    Color tessellatedTint;
    Rect localBounds;
    DrawVertex[] scratch = new DrawVertex[256];

    public IReadOnlyList<VectorShape> Shapes => shapes;

    /// <summary>Placement of the shapes inside the object (flip, scale, turn); applied when they are tessellated.</summary>
    public Matrix3x2 ShapeTransform { get; set; } = Matrix3x2.Identity;

    /// <summary>
    /// How much of the camera's movement the drawing follows, per axis: 0 stays on the play plane, 1 moves
    /// with the camera (infinitely far); between is a background, below 0 a foreground that passes faster.
    /// </summary>
    public Vector2 Parallax { get; set; }

    /// <summary>The camera position at which the drawing stands at its own position.</summary>
    public Vector2 ParallaxAnchor { get; set; }

    /// <summary>Above 0 the drawing repeats every this many metres to the left and right, covering any view.</summary>
    public float RepeatWidth { get; set; }

    /// <summary>The triangles of one copy (valid once drawn or after <see cref="Tessellate"/>).</summary>
    public int TriangleCount => mesh.IndexCount / 3;

    public WorldShapeRenderer Add(VectorShape shape)
    {
        shapes.Add(shape);
        tessellatedFeather = float.NaN;
        return this;
    }

    public void AddRange(IEnumerable<VectorShape> more)
    {
        shapes.AddRange(more);
        tessellatedFeather = float.NaN;
    }

    /// <summary>Where the drawing's origin is for a camera at <paramref name="cameraPosition"/>.</summary>
    public Vector2 OriginFor(Vector2 cameraPosition) => Transform.Position + (cameraPosition - ParallaxAnchor) * Parallax;

    /// <summary>Tessellates the shapes (a no-op when the feather is unchanged) and returns the bounds of one copy about the origin.</summary>
    public Rect Tessellate(ShapeTessellator tessellator)
    {
        if (tessellatedFeather == tessellator.Feather && tessellatedTint == Color) return localBounds;
        mesh.Clear();
        var transform = ShapeTransform;
        foreach (var shape in shapes) tessellator.Append(shape, transform, Color, mesh);
        tessellatedFeather = tessellator.Feather;
        tessellatedTint = Color;
        localBounds = BoundsOf(mesh.Vertices);
        // Made now, with the mesh, rather than the first time the drawing comes into view during play.
        if (scratch.Length < mesh.Vertices.Length) scratch = new DrawVertex[mesh.Vertices.Length];
        return localBounds;
    }

    public override void Collect(DrawList list, RenderContext context)
    {
        if (!Visible || shapes.Count == 0 || Color.A <= 0f || context.Camera is not { } camera) return;
        var bounds = Tessellate(context.Tessellator);
        if (mesh.IndexCount == 0) return;
        var view = camera.ViewBounds;
        var origin = OriginFor(camera.Transform.Position);
        if (origin.Y + bounds.YMax < view.Y || origin.Y + bounds.Y > view.YMax) return;

        if (RepeatWidth <= 0f)
        {
            if (origin.X + bounds.XMax >= view.X && origin.X + bounds.X <= view.XMax) Emit(list, origin);
            return;
        }
        // Every copy whose span meets the view, left to right.
        var first = (int)MathF.Floor((view.X - origin.X - bounds.XMax) / RepeatWidth) + 1;
        var last = (int)MathF.Floor((view.XMax - origin.X - bounds.X) / RepeatWidth);
        for (var k = first; k <= last; k++) Emit(list, origin + new Vector2(k * RepeatWidth, 0f));
    }

    void Emit(DrawList list, Vector2 offset)
    {
        var source = mesh.Vertices;
        if (scratch.Length < source.Length) scratch = new DrawVertex[Math.Max(source.Length, scratch.Length * 2)];
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            v.Position += offset;
            scratch[i] = v;
        }
        list.AddTriangles(SortingLayer, OrderInLayer, scratch.AsSpan(0, source.Length), mesh.Indices, MaskInteraction);
    }

    static Rect BoundsOf(ReadOnlySpan<DrawVertex> vertices)
    {
        if (vertices.Length == 0) return default;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }
}
