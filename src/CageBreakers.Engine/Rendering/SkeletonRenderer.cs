using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// Draws the figure of the <see cref="SkeletonAnimator"/> on the same object, slot by slot in draw
/// order, as one triangle command. Every <see cref="SkeletonAnimator"/> adds one when it wakes.
/// </summary>
/// <remarks>
/// Attachments are tessellated once in their bone's space and kept, shared by every figure of the same
/// <see cref="SkeletonData"/>; a frame only places the kept
/// vertices by each bone's world transform and tints them, and slots whose bone, attachment and tint
/// did not move keep last frame's vertices. A tessellation is redone only when the attachment's size
/// on screen (zoom, bone scale) drifts past <see cref="AttachmentMeshCache.SizeFactor"/>, since the
/// anti-aliasing fringe is one pixel wide. Region attachments are not drawn: no picture atlas exists.
/// </remarks>
public sealed class SkeletonRenderer : Renderer
{
    const float MinWorldScale = 1e-6f;

    AttachmentMeshCache? cache;
    SkeletonAnimator? animator;
    Skeleton.Skeleton? skeleton;
    SlotDrawing[] slots = [];
    DrawVertex[] vertices = new DrawVertex[256];
    int[] indices = new int[768];
    int vertexCount;
    int indexCount;
    Vector2 shadowOffset;

    /// <summary>Tessellations built so far for figures of this one's kind; steady frames add none.</summary>
    internal int TessellationCount => cache?.BuildCount ?? 0;

    protected internal override void Awake() => animator ??= GetComponent<SkeletonAnimator>();

    public override void Collect(DrawList list, RenderContext context)
    {
        animator ??= GetComponent<SkeletonAnimator>();
        var figure = animator?.Skeleton;
        if (!Visible || Color.A <= 0f || figure is null) return;
        var tessellator = context.Tessellator;
        var settings = TessellationSettings.Of(tessellator);
        if (!ReferenceEquals(figure, skeleton)) Adopt(figure, tessellator, settings);
        var layoutChanged = false;
        var moveShadows = shadowOffset != tessellator.ShadowOffset;
        shadowOffset = tessellator.ShadowOffset;

        // The bones were posed where the object stood at the animator's update; follow it if it has moved since.
        var objectToWorld = Transform.LocalToWorld;
        var follow = figure.RootTransform != objectToWorld;
        var correction = Matrix3x2.Identity;
        if (follow && Matrix3x2.Invert(figure.RootTransform, out var rootToFigure)) correction = rootToFigure * objectToWorld;

        var figureTint = Color * figure.Color;
        var figureSlots = figure.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = figureSlots[i];
            ref var drawing = ref slots[i];
            var world = follow ? slot.Bone.WorldTransform * correction : slot.Bone.WorldTransform;
            var tint = figureTint * slot.Color;

            AttachmentMesh? mesh = null;
            if (slot.Attachment is ShapeAttachment attachment && tint.A > 0f)
            {
                var scale = AttachmentMeshCache.WorldScaleOf(world);
                if (scale >= MinWorldScale)
                    mesh = drawing.Mesh is { } kept && ReferenceEquals(drawing.Attachment, attachment) &&
                           kept.Fits(scale, settings, AttachmentMeshCache.SizeFactor)
                        ? kept
                        : cache!.Get(attachment, scale, tessellator, settings);
                drawing.Attachment = attachment;
            }

            if (!ReferenceEquals(mesh, drawing.Mesh))
            {
                drawing.Mesh = mesh;
                layoutChanged = true;
            }
            if (mesh is not null && (moveShadows || world != drawing.World || tint != drawing.Tint)) drawing.Stale = true;
            drawing.World = world;
            drawing.Tint = tint;
        }

        if (layoutChanged) LayOut();
        for (var i = 0; i < slots.Length; i++)
        {
            ref var drawing = ref slots[i];
            if (!drawing.Stale || drawing.Mesh is null) continue;
            Place(drawing);
            drawing.Stale = false;
        }
        list.AddTriangles(SortingLayer, OrderInLayer, vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), MaskInteraction);
    }

    /// <summary>A new skeleton (new data): start over, keeping nothing of the old figure but its kind's meshes.</summary>
    void Adopt(Skeleton.Skeleton figure, ShapeTessellator tessellator, in TessellationSettings settings)
    {
        skeleton = figure;
        cache = AttachmentMeshCache.Shared(figure.Data);
        slots = new SlotDrawing[figure.Slots.Count];
        vertexCount = indexCount = 0;
        Prepare(figure, tessellator, settings);
    }

    /// <summary>
    /// Makes, before the figure is first shown, what it may show later in play: every attachment its skins
    /// give each slot (a hurt face, a blink, a flag raised), each at its bone's size now and squashed down to
    /// the half <see cref="AttachmentMeshCache.WorldScaleOf"/> keeps (a turn), and room for the largest of
    /// each slot's at once, so a figure's first turn, first hurt or first flag in play allocates nothing. The
    /// kind's cache already holds the meshes for every figure but the first.
    /// </summary>
    void Prepare(Skeleton.Skeleton figure, ShapeTessellator tessellator, in TessellationSettings settings)
    {
        var figureSlots = figure.Slots;
        var largest = new (int Vertices, int Indices)[figureSlots.Count];
        foreach (var skin in (ReadOnlySpan<Skin?>)[figure.Skin, figure.Data.DefaultSkin])
        {
            if (skin is null) continue;
            foreach (var (slotIndex, _, attachment) in skin.Entries)
            {
                if (attachment is not ShapeAttachment shape || slotIndex >= figureSlots.Count) continue;
                var scale = AttachmentMeshCache.WorldScaleOf(figureSlots[slotIndex].Bone.WorldTransform);
                if (scale < MinWorldScale) continue;
                foreach (var squash in TurnSizes)
                {
                    var mesh = cache!.Get(shape, scale * squash, tessellator, settings);
                    ref var room = ref largest[slotIndex];
                    room = (Math.Max(room.Vertices, mesh.Vertices.Length), Math.Max(room.Indices, mesh.Indices.Length));
                }
            }
        }
        var (vertexRoom, indexRoom) = (0, 0);
        foreach (var (v, i) in largest) (vertexRoom, indexRoom) = (vertexRoom + v, indexRoom + i);
        EnsureCapacity(ref vertices, vertexRoom);
        EnsureCapacity(ref indices, indexRoom);
    }

    /// <summary>Sizes, as parts of the upright one, whose meshes together serve every size down to half.</summary>
    /// <remarks>Each serves sizes within <see cref="AttachmentMeshCache.SizeFactor"/> either way, so they stand that factor squared apart.</remarks>
    static readonly float[] TurnSizes = [1f, MathF.Pow(AttachmentMeshCache.SizeFactor, -2f), MathF.Pow(AttachmentMeshCache.SizeFactor, -4f)];

    /// <summary>Gives every drawn slot its range of vertices and copies its triangles; all are placed again.</summary>
    void LayOut()
    {
        vertexCount = indexCount = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var drawing = ref slots[i];
            drawing.Stale = true;
            var mesh = drawing.Mesh;
            if (mesh is null) continue;
            drawing.FirstVertex = vertexCount;
            EnsureCapacity(ref vertices, vertexCount + mesh.Vertices.Length);
            EnsureCapacity(ref indices, indexCount + mesh.Indices.Length);
            var source = mesh.Indices;
            for (var k = 0; k < source.Length; k++) indices[indexCount + k] = source[k] + vertexCount;
            vertexCount += mesh.Vertices.Length;
            indexCount += source.Length;
        }
    }

    /// <summary>Writes a slot's vertices: bone space to world, tinted, shadows moved by the world offset.</summary>
    void Place(in SlotDrawing drawing)
    {
        var mesh = drawing.Mesh!;
        var source = mesh.Vertices;
        var target = vertices.AsSpan(drawing.FirstVertex, source.Length);
        var world = drawing.World;
        var tint = drawing.Tint;
        if (tint == Color.White)
        {
            for (var k = 0; k < source.Length; k++)
                target[k] = new DrawVertex(Vector2.Transform(source[k].Position, world), source[k].Color);
        }
        else
        {
            var tinter = new PremultipliedTint(tint);
            for (var k = 0; k < source.Length; k++)
                target[k] = new DrawVertex(Vector2.Transform(source[k].Position, world), tinter.Apply(source[k].Color));
        }
        var shadows = mesh.ShadowRanges;
        for (var r = 0; r < shadows.Length; r += 2)
            foreach (ref var vertex in target.Slice(shadows[r], shadows[r + 1])) vertex.Position += shadowOffset;
    }

    static void EnsureCapacity<T>(ref T[] buffer, int needed)
    {
        if (needed > buffer.Length) Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
    }

    /// <summary>What one slot drew last frame and where its vertices sit.</summary>
    struct SlotDrawing
    {
        public ShapeAttachment? Attachment;
        public AttachmentMesh? Mesh;
        public Matrix3x2 World;
        public Color Tint;
        public int FirstVertex;
        public bool Stale;
    }

    /// <summary>Multiplies a packed premultiplied colour by a straight tint.</summary>
    internal readonly struct PremultipliedTint
    {
        readonly uint r, g, b, a;

        public PremultipliedTint(Color tint)
        {
            var alpha = Math.Clamp(tint.A, 0f, 1f);
            r = Fixed(tint.R * alpha);
            g = Fixed(tint.G * alpha);
            b = Fixed(tint.B * alpha);
            a = Fixed(alpha);
        }

        // 16.16 fixed point; brightening tints (up to 8x) saturate each channel as the packing does.
        static uint Fixed(float factor) => (uint)MathF.Round(Math.Clamp(factor, 0f, 8f) * 65536f);

        public uint Apply(uint color) =>
            Channel(color, 0, r) | Channel(color, 8, g) | Channel(color, 16, b) | Channel(color, 24, a);

        static uint Channel(uint color, int shift, uint factor) => Math.Min(((color >> shift & 0xFF) * factor + 32768) >> 16, 255u) << shift;
    }
}
