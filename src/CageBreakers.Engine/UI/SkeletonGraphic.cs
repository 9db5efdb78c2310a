using System.Numerics;
using CageBreakers.Engine.Rendering;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.UI;

/// <summary>
/// A skeletal figure drawn on the canvas, in its object's rectangle: the figure's origin sits at
/// <see cref="Origin"/> of the rectangle and one figure unit spans <see cref="UnitSize"/> canvas units.
/// It animates in real time, so a paused game still shows a living menu.
/// </summary>
/// <remarks>
/// Attachments are tessellated once per size, in their bone's space, and only placed each frame: the
/// same cache the world's figures use.
/// </remarks>
public sealed class SkeletonGraphic : Graphic
{
    readonly AttachmentMeshCache cache = new();
    readonly ShapeTessellator tessellator = new();
    DrawVertex[] vertices = new DrawVertex[512];
    int[] indices = new int[1536];
    SkeletonData? data;

    public SkeletonData? Data
    {
        get => data;
        set
        {
            if (ReferenceEquals(value, data)) return;
            data = value;
            cache.Clear();
            Skeleton = value is null ? null : new Skeleton.Skeleton(value);
            AnimationState = value is null ? null : new AnimationState(value);
            Pose(0f);
        }
    }

    public Skeleton.Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>Canvas units per figure unit.</summary>
    public float UnitSize { get; set; } = 200f;

    /// <summary>Where the figure's origin sits in the rectangle, (0, 0) bottom left to (1, 1) top right.</summary>
    public Vector2 Origin { get; set; } = new(0.5f, 0f);

    /// <summary>Looks right when false, mirrored when true.</summary>
    public bool FlipX { get; set; }

    /// <summary>Poses the figure now without advancing time, so a new skin or animation shows this frame.</summary>
    public void Refresh() => Pose(0f);

    protected internal override void LateUpdate() => Pose(Scene.Time.UnscaledDeltaTime);

    protected internal override bool DrawsOutsideRect => true;

    protected internal override bool IsHit(Vector2 local, Rect rect) => false;

    void Pose(float deltaTime)
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Update(deltaTime);
        AnimationState.Apply(Skeleton);
        Skeleton.UpdateWorldTransform(Matrix3x2.Identity);
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var figure = Skeleton;
        if (figure is null || UnitSize <= 0f) return;
        var rect = context.Rect;
        var origin = new Vector2(rect.X + rect.Width * Origin.X, rect.Y + rect.Height * Origin.Y);
        var toLocal = Matrix3x2.CreateScale(FlipX ? -UnitSize : UnitSize, UnitSize) * Matrix3x2.CreateTranslation(origin);

        // One screen pixel in canvas units: the fringe and curve tolerance of a sharp edge.
        var pixel = 1f / MathF.Max(context.PixelScale, 1e-3f);
        tessellator.Feather = pixel;
        tessellator.Tolerance = pixel * 0.5f;
        tessellator.ShadowSoftness = 0.06f * UnitSize;
        var shadow = new Vector2(0.04f, -0.06f) * UnitSize;
        var settings = TessellationSettings.Of(tessellator);

        var tint = ShownColor * figure.Color;
        var vertexCount = 0;
        var indexCount = 0;
        var slots = figure.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not ShapeAttachment attachment) continue;
            var slotTint = tint * slot.Color;
            if (slotTint.A <= 0f) continue;
            var world = slot.Bone.WorldTransform * toLocal;
            var scale = AttachmentMeshCache.WorldScaleOf(world);
            if (scale < 1e-6f) continue;
            var mesh = cache.Get(attachment, scale, tessellator, settings);

            Grow(ref vertices, vertexCount + mesh.Vertices.Length);
            Grow(ref indices, indexCount + mesh.Indices.Length);
            var tinter = new SkeletonRenderer.PremultipliedTint(slotTint);
            var plain = slotTint == Color.White;
            for (var k = 0; k < mesh.Vertices.Length; k++)
            {
                var v = mesh.Vertices[k];
                vertices[vertexCount + k] = new DrawVertex(Vector2.Transform(v.Position, world), plain ? v.Color : tinter.Apply(v.Color));
            }
            var ranges = mesh.ShadowRanges;
            for (var r = 0; r < ranges.Length; r += 2)
                foreach (ref var vertex in vertices.AsSpan(vertexCount + ranges[r], ranges[r + 1])) vertex.Position += shadow;
            for (var k = 0; k < mesh.Indices.Length; k++) indices[indexCount + k] = mesh.Indices[k] + vertexCount;
            vertexCount += mesh.Vertices.Length;
            indexCount += mesh.Indices.Length;
        }
        context.AddMesh(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
    }

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }
}
