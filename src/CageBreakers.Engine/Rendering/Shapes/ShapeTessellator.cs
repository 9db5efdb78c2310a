using System.Numerics;

namespace CageBreakers.Engine.Rendering.Shapes;

/// <summary>
/// Turns <see cref="VectorShape"/>s into coloured triangles in a <see cref="ShapeMesh"/>, in draw order:
/// drop shadow, fill (with its second tone), outline, then the anti-aliasing fringe.
/// </summary>
/// <remarks>
/// Anti-aliasing without multisampling: the outermost edge of every shape gets a thin extra strip,
/// <see cref="Feather"/> wide, whose inner vertices carry the edge colour and whose outer vertices
/// the same colour at alpha 0. With linear vertex-colour interpolation and alpha blending this
/// softens the edge over about one pixel; set <see cref="Feather"/> to the size of a pixel in world
/// units whenever the view scale changes. Zero turns the fringe off.
/// Curves are flattened to <see cref="Tolerance"/> in world units, so art stays smooth at any zoom.
/// </remarks>
public sealed class ShapeTessellator
{
    readonly List<Vector2> contour = new();
    readonly List<Vector2> miters = new();
    readonly List<int> triangles = new();
    readonly Triangulator triangulator = new();

    /// <summary>Largest distance, in world units, between a flattened curve and the true curve.</summary>
    public float Tolerance { get; set; } = 0.005f;

    /// <summary>Width of the anti-aliasing fringe in world units; 0 for none.</summary>
    public float Feather { get; set; }

    /// <summary>World-space offset of drop shadows (down and to the right by default).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.04f, -0.06f);

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.3f);

    /// <summary>Width of the blurred rim of drop shadows, in world units.</summary>
    public float ShadowSoftness { get; set; } = 0.06f;

    /// <summary>
    /// Appends <paramref name="shape"/> placed by <paramref name="transform"/> (shape space to world),
    /// all colours multiplied by <paramref name="tint"/>.
    /// </summary>
    public void Append(VectorShape shape, in Matrix3x2 transform, Color tint, ShapeMesh mesh) =>
        Emit(shape, transform, MathF.Sqrt(MathF.Abs(transform.GetDeterminant())), offsetShadow: true, tint, mesh);

    /// <summary>
    /// Appends <paramref name="shape"/> in its own space, as <see cref="Append"/> would lay it out for a
    /// transform of <paramref name="worldScale"/> world units per shape unit (the feather, shadow rim and
    /// tolerance are world sizes). Placing the result by such a transform gives what <see cref="Append"/>
    /// gives, except that the drop shadow is not offset: its vertices come first and their count is
    /// returned, so the caller moves them by <see cref="ShadowOffset"/> once they are in the world.
    /// </summary>
    public int AppendInShapeSpace(VectorShape shape, float worldScale, Color tint, ShapeMesh mesh) =>
        Emit(shape, Matrix3x2.Identity, MathF.Abs(worldScale), offsetShadow: false, tint, mesh);

    int Emit(VectorShape shape, in Matrix3x2 transform, float scale, bool offsetShadow, Color tint, ShapeMesh mesh)
    {
        if (scale < 1e-6f || tint.A <= 0f) return 0;
        var toLocal = 1f / scale;

        contour.Clear();
        shape.WriteContour(contour, Tolerance * toLocal);
        RemoveRepeatedPoints();
        if (contour.Count < 3) return 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(contour);
        var area2 = Triangulator.SignedArea2(span);
        if (MathF.Abs(area2) < 1e-12f) return 0;
        if (area2 < 0f) span.Reverse();

        var minY = float.MaxValue;
        var maxY = float.MinValue;
        foreach (var p in span) { minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y); }
        var shading = new Shading(shape, tint, minY, maxY);

        var halfOutline = shape.Outline is not null ? MathF.Max(0f, shape.OutlineWidth) * 0.5f : 0f;
        if (halfOutline > 0f || Feather > 0f || shape.DropShadow) ComputeMiters(span);
        triangles.Clear();
        triangulator.Triangulate(span, triangles);

        var firstVertex = mesh.VertexCount;
        if (shape.DropShadow)
        {
            var shift = Vector2.Zero;
            if (offsetShadow)
            {
                Matrix3x2.Invert(transform, out var inverse);
                shift = Vector2.TransformNormal(ShadowOffset, inverse);
            }
            var shadow = ShadowColor * tint;
            if (halfOutline > 0f) EmitRing(span, 0f, halfOutline, shift, transform, shadow, shadow, mesh);
            EmitFlatFill(span, shift, transform, shadow, mesh);
            if (ShadowSoftness > 0f)
                EmitRing(span, halfOutline, halfOutline + ShadowSoftness * toLocal, shift, transform, shadow, shadow.WithAlpha(0f), mesh);
        }

        var shadowVertices = mesh.VertexCount - firstVertex;

        if (shape.Shade == ShadeMode.LowerBand) EmitBandedFill(span, transform, shading, mesh);
        else EmitShadedFill(span, transform, shading, mesh);

        if (halfOutline > 0f)
        {
            var outline = shape.Outline!.Value * tint;
            EmitRing(span, -halfOutline, halfOutline, Vector2.Zero, transform, outline, outline, mesh);
            if (Feather > 0f)
                EmitRing(span, halfOutline, halfOutline + Feather * toLocal, Vector2.Zero, transform, outline, outline.WithAlpha(0f), mesh);
        }
        else if (Feather > 0f)
        {
            EmitShadedFringe(span, Feather * toLocal, transform, shading, mesh);
        }
        return shadowVertices;
    }

    void RemoveRepeatedPoints()
    {
        for (var i = contour.Count - 1; i > 0; i--)
            if (Vector2.DistanceSquared(contour[i], contour[i - 1]) < 1e-14f) contour.RemoveAt(i);
        while (contour.Count > 1 && Vector2.DistanceSquared(contour[0], contour[^1]) < 1e-14f) contour.RemoveAt(contour.Count - 1);
    }

    /// <summary>Per point, the outward offset that moves both neighbouring edges out by one unit.</summary>
    void ComputeMiters(ReadOnlySpan<Vector2> points)
    {
        miters.Clear();
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var before = OutwardNormal(points[(i + n - 1) % n], points[i]);
            var after = OutwardNormal(points[i], points[(i + 1) % n]);
            var sum = before + after;
            var length = sum.Length();
            if (length < 1e-4f) { miters.Add(after); continue; }
            var direction = sum / length;
            // Limit the miter to twice the width so needle corners do not spike.
            miters.Add(direction / MathF.Max(Vector2.Dot(direction, after), 0.5f));
        }
    }

    static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 1e-9f ? Vector2.Zero : new Vector2(d.Y, -d.X) / length;
    }

    void EmitFlatFill(ReadOnlySpan<Vector2> points, Vector2 shift, in Matrix3x2 transform, Color color, ShapeMesh mesh)
    {
        var first = mesh.VertexCount;
        var packed = color.ToPremultipliedAbgr();
        foreach (var p in points) mesh.AddVertex(Vector2.Transform(p + shift, transform), packed);
        for (var i = 0; i < triangles.Count; i += 3)
            mesh.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
    }

    void EmitShadedFill(ReadOnlySpan<Vector2> points, in Matrix3x2 transform, in Shading shading, ShapeMesh mesh)
    {
        var first = mesh.VertexCount;
        foreach (var p in points) mesh.AddVertex(Vector2.Transform(p, transform), shading.At(p.Y));
        for (var i = 0; i < triangles.Count; i += 3)
            mesh.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
    }

    /// <summary>Splits every triangle at the band line so the two tones meet in a hard edge.</summary>
    void EmitBandedFill(ReadOnlySpan<Vector2> points, in Matrix3x2 transform, in Shading shading, ShapeMesh mesh)
    {
        Span<Vector2> piece = stackalloc Vector2[4];
        var lower = shading.Lower.ToPremultipliedAbgr();
        var upper = shading.Upper.ToPremultipliedAbgr();
        for (var i = 0; i < triangles.Count; i += 3)
        {
            Vector2 a = points[triangles[i]], b = points[triangles[i + 1]], c = points[triangles[i + 2]];
            for (var side = 0; side < 2; side++)
            {
                var below = side == 0;
                var count = ClipTriangle(a, b, c, shading.BandY, below, piece);
                if (count < 3) continue;
                var color = below ? lower : upper;
                var first = mesh.AddVertex(Vector2.Transform(piece[0], transform), color);
                for (var k = 1; k < count; k++) mesh.AddVertex(Vector2.Transform(piece[k], transform), color);
                for (var k = 1; k < count - 1; k++) mesh.AddTriangle(first, first + k, first + k + 1);
            }
        }
    }

    /// <summary>The part of triangle a-b-c below (or above) the line y = <paramref name="lineY"/>; up to four points.</summary>
    static int ClipTriangle(Vector2 a, Vector2 b, Vector2 c, float lineY, bool below, Span<Vector2> output)
    {
        Span<Vector2> input = stackalloc Vector2[] { a, b, c };
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % 3];
            var pIn = below ? p.Y <= lineY : p.Y >= lineY;
            var qIn = below ? q.Y <= lineY : q.Y >= lineY;
            if (pIn) output[count++] = p;
            if (pIn != qIn && p.Y != q.Y)
            {
                var t = (lineY - p.Y) / (q.Y - p.Y);
                var cut = Vector2.Lerp(p, q, t);
                if (cut != p && cut != q) output[count++] = cut;
            }
        }
        return count;
    }

    void EmitRing(ReadOnlySpan<Vector2> points, float inner, float outer, Vector2 shift, in Matrix3x2 transform,
        Color innerColor, Color outerColor, ShapeMesh mesh)
    {
        var first = mesh.VertexCount;
        var innerPacked = innerColor.ToPremultipliedAbgr();
        var outerPacked = outerColor.ToPremultipliedAbgr();
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i] + shift;
            var miter = miters[i];
            mesh.AddVertex(Vector2.Transform(p + miter * inner, transform), innerPacked);
            mesh.AddVertex(Vector2.Transform(p + miter * outer, transform), outerPacked);
        }
        AddRingQuads(first, points.Length, mesh);
    }

    void EmitShadedFringe(ReadOnlySpan<Vector2> points, float width, in Matrix3x2 transform, in Shading shading, ShapeMesh mesh)
    {
        var first = mesh.VertexCount;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var color = shading.At(p.Y);
            mesh.AddVertex(Vector2.Transform(p, transform), color);
            mesh.AddVertex(Vector2.Transform(p + miters[i] * width, transform), color.WithAlpha(0f));
        }
        AddRingQuads(first, points.Length, mesh);
    }

    static void AddRingQuads(int first, int count, ShapeMesh mesh)
    {
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            mesh.AddQuad(first + 2 * i, first + 2 * j, first + 2 * j + 1, first + 2 * i + 1);
        }
    }

    /// <summary>The fill colour of a shape as a function of height.</summary>
    readonly struct Shading
    {
        readonly ShadeMode mode;
        readonly float minY;
        readonly float height;

        public Shading(VectorShape shape, Color tint, float minY, float maxY)
        {
            mode = shape.Shade;
            this.minY = minY;
            height = maxY - minY;
            Upper = shape.Fill * tint;
            Lower = shape.SecondTone * tint;
            BandY = minY + height * Math.Clamp(shape.BandFraction, 0f, 1f);
        }

        public Color Upper { get; }
        public Color Lower { get; }
        public float BandY { get; }

        public Color At(float y) => mode switch
        {
            ShadeMode.VerticalGradient => Color.Lerp(Lower, Upper, height > 0f ? (y - minY) / height : 1f),
            ShadeMode.LowerBand => y < BandY ? Lower : Upper,
            _ => Upper,
        };
    }
}
