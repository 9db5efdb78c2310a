using System.Numerics;
using CageBreakers.Engine.Rendering.Shapes;
using CageBreakers.Engine.Skeleton;

namespace CageBreakers.Engine.Rendering;

/// <summary>
/// One attachment tessellated in its bone's space for one size on screen: untinted colours, drop
/// shadows not yet offset (those vertex ranges are listed so they can be moved in world space).
/// </summary>
internal sealed class AttachmentMesh
{
    public AttachmentMesh(ShapeMesh source, int[] shadowRanges, float worldScale, in TessellationSettings settings)
    {
        Vertices = source.Vertices.ToArray();
        Indices = source.Indices.ToArray();
        ShadowRanges = shadowRanges;
        WorldScale = worldScale;
        Settings = settings;
    }

    public DrawVertex[] Vertices { get; }
    public int[] Indices { get; }

    /// <summary>Pairs of (first vertex, vertex count) that belong to drop shadows.</summary>
    public int[] ShadowRanges { get; }

    /// <summary>World units per bone unit it was tessellated for.</summary>
    public float WorldScale { get; }

    public TessellationSettings Settings { get; }

    /// <summary>
    /// Whether drawing at <paramref name="worldScale"/> with <paramref name="settings"/> would look the same
    /// as a fresh tessellation: the feather and curve tolerance, measured in bone units, are within
    /// <paramref name="factor"/> of those it was built with.
    /// </summary>
    public bool Fits(float worldScale, in TessellationSettings settings, float factor) =>
        Settings.SameLookAs(settings) &&
        Within(worldScale / WorldScale, factor) &&
        (Settings.Feather == 0f ? settings.Feather == 0f : settings.Feather > 0f && Within(Settings.Feather / settings.Feather * (worldScale / WorldScale), factor));

    static bool Within(float ratio, float factor) => ratio <= factor && ratio * factor >= 1f;
}

/// <summary>What a tessellation depends on besides the shape: the tessellator's world-unit sizes and shadow colour.</summary>
internal readonly record struct TessellationSettings(float Tolerance, float Feather, float ShadowSoftness, Color ShadowColor)
{
    public static TessellationSettings Of(ShapeTessellator tessellator) =>
        new(tessellator.Tolerance, tessellator.Feather, tessellator.ShadowSoftness, tessellator.ShadowColor);

    /// <summary>Equal in everything but the feather, which may drift with the zoom.</summary>
    public bool SameLookAs(in TessellationSettings other) =>
        Tolerance == other.Tolerance && ShadowSoftness == other.ShadowSoftness && ShadowColor == other.ShadowColor;
}

/// <summary>
/// Tessellations of the attachments figures have shown, a few sizes each (a coin that spins, a door
/// that swings), so steady drawing never tessellates again. The world's figures of one kind share one
/// (<see cref="Shared"/>): a second enemy of a kind coming into view finds its meshes made.
/// </summary>
internal sealed class AttachmentMeshCache
{
    /// <summary>A cached tessellation serves while the bone-space feather and tolerance stay within this factor.</summary>
    public const float SizeFactor = 1.2f;

    /// <summary>Sizes kept per attachment; the least recently built goes first.</summary>
    const int SizesPerAttachment = 8;

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SkeletonData, AttachmentMeshCache> shared = new();

    readonly Dictionary<ShapeAttachment, List<AttachmentMesh>> meshes = new();
    readonly ShapeMesh scratch = new(1024, 3072);
    readonly List<int> shadowRanges = new();
    // Figures of a kind may be drawn by scenes on other threads (headless runs side by side).
    readonly Lock gate = new();

    /// <summary>The cache every world figure of <paramref name="data"/> draws from; it lives as long as the data.</summary>
    public static AttachmentMeshCache Shared(SkeletonData data) => shared.GetValue(data, static _ => new AttachmentMeshCache());

    /// <summary>How many tessellations were built so far (each one is real work; steady frames add none).</summary>
    public int BuildCount { get; private set; }

    /// <summary>Tessellations held now, every size of every attachment.</summary>
    public int MeshCount
    {
        get
        {
            lock (gate)
            {
                var count = 0;
                foreach (var sizes in meshes.Values) count += sizes.Count;
                return count;
            }
        }
    }

    /// <summary>
    /// A tessellation of <paramref name="attachment"/> fit for <paramref name="worldScale"/> (the most recently
    /// built that fits, else a new one); <paramref name="settings"/> are the tessellator's.
    /// </summary>
    public AttachmentMesh Get(ShapeAttachment attachment, float worldScale, ShapeTessellator tessellator, in TessellationSettings settings)
    {
        lock (gate)
        {
            if (!meshes.TryGetValue(attachment, out var sizes)) meshes[attachment] = sizes = new List<AttachmentMesh>(2);
            for (var i = sizes.Count - 1; i >= 0; i--)
                if (sizes[i].Fits(worldScale, settings, SizeFactor)) return sizes[i];

            if (sizes.Count == SizesPerAttachment) sizes.RemoveAt(0);
            var mesh = Build(attachment, worldScale, settings, tessellator);
            sizes.Add(mesh);
            return mesh;
        }
    }

    public void Clear()
    {
        lock (gate) meshes.Clear();
    }

    AttachmentMesh Build(ShapeAttachment attachment, float worldScale, in TessellationSettings settings, ShapeTessellator tessellator)
    {
        scratch.Clear();
        shadowRanges.Clear();
        var shapes = attachment.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var first = scratch.VertexCount;
            var shadow = tessellator.AppendInShapeSpace(shapes[i], worldScale, Color.White, scratch);
            if (shadow == 0) continue;
            shadowRanges.Add(first);
            shadowRanges.Add(shadow);
        }
        BuildCount++;
        return new AttachmentMesh(scratch, shadowRanges.ToArray(), worldScale, settings);
    }

    /// <summary>World units per bone unit of a bone-to-world transform (the tessellator's measure).</summary>
    /// <remarks>
    /// The mean of the two axes' scales, but never under half the larger: a figure squashed flat (a coin
    /// spinning, a turn) would otherwise pass through more sizes than are kept and be tessellated
    /// again every few frames, in steady play.
    /// </remarks>
    public static float WorldScaleOf(in Matrix3x2 transform)
    {
        var mean = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        var larger = MathF.Sqrt(MathF.Max(transform.M11 * transform.M11 + transform.M12 * transform.M12, transform.M21 * transform.M21 + transform.M22 * transform.M22));
        return MathF.Max(mean, larger * 0.5f);
    }
}
