using System.Numerics;
using System.Runtime.InteropServices;

namespace CageBreakers.Engine.Rendering;

/// <summary>How much of the picture a frame changes against the one before it.</summary>
public enum DamageKind { None, Partial, Full }

/// <summary>
/// Works out which parts of the screen a frame changes against the one tracked before it, so a backend
/// that keeps its last picture redraws only those parts. A frame laid out differently (other commands,
/// masks, camera, size or clear colour) changes everything; otherwise each command whose vertices or text
/// changed damages where it was drawn and where it is drawn now. Damage spread over most of the screen
/// counts as full: one redraw is cheaper than many pieces. Also keeps every command's screen bounds, so
/// the backend can skip commands outside a damaged part.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>Pixels added round every damaged box: anti-aliased edges and rounding reach that far.</summary>
    const int Margin = 2;

    /// <summary>Changed triangles this close to each other (in pixels) are damaged as one box.</summary>
    const float RunSlackPixels = 16f;

    readonly ITextMeasurer measurer;
    readonly float fullShare;
    readonly PassRecord world = new();
    readonly PassRecord screen = new();
    readonly RegionSet regions;
    Color clear;
    Matrix3x2 worldToScreen;
    int width, height;
    bool hasFrame;

    /// <param name="maxRegions">At most this many separate parts; more are merged into their nearest neighbours.</param>
    /// <param name="fullShare">Damage covering more than this share of the screen counts as full.</param>
    public FrameDamage(ITextMeasurer measurer, int maxRegions = 6, float fullShare = 0.3f)
    {
        this.measurer = measurer;
        regions = new RegionSet(maxRegions);
        this.fullShare = fullShare;
    }

    /// <summary>The damaged parts, disjoint, when the last <see cref="Track"/> found <see cref="DamageKind.Partial"/>.</summary>
    public RegionSet Regions => regions;

    /// <summary>Screen bounds of the world pass's commands (sorted order) in the last tracked frame; empty when it was <see cref="DamageKind.Full"/>.</summary>
    public ReadOnlySpan<Rect> WorldBounds => world.Bounds;

    /// <summary>Screen bounds of the screen pass's commands (sorted order) in the last tracked frame.</summary>
    public ReadOnlySpan<Rect> ScreenBounds => screen.Bounds;

    /// <summary>The next frame is taken as changed everywhere (the picture was lost or is needed whole).</summary>
    public void Forget() => hasFrame = false;

    /// <summary>Compares <paramref name="frame"/> (sorted) with the last one tracked and keeps it in its place.</summary>
    public DamageKind Track(RenderFrame frame, int screenWidth, int screenHeight)
    {
        regions.Clear();
        var sameLayout = hasFrame && frame.ClearColor == clear && frame.WorldToScreen == worldToScreen &&
                         screenWidth == width && screenHeight == height &&
                         world.SameLayout(frame.World) && screen.SameLayout(frame.Screen);
        (clear, worldToScreen, width, height, hasFrame) = (frame.ClearColor, frame.WorldToScreen, screenWidth, screenHeight, true);

        if (!sameLayout)
        {
            // Drawn whole (every frame of a moving camera): no bounds are needed now, and should the next
            // frame be drawn in parts, the boxes this frame's drawings had are measured from the copy then.
            world.SkipBounds();
            screen.SkipBounds();
            world.Keep(frame.World);
            screen.Keep(frame.Screen);
            return DamageKind.Full;
        }
        world.MeasureBounds(frame.World, frame.WorldToScreen, measurer);
        screen.MeasureBounds(frame.Screen, Matrix3x2.Identity, measurer);
        world.CollectChanges(frame.World, frame.WorldToScreen, this, measurer);
        screen.CollectChanges(frame.Screen, Matrix3x2.Identity, this, measurer);
        world.Keep(frame.World);
        screen.Keep(frame.Screen);

        if (regions.Count == 0) return DamageKind.None;
        return regions.Area > fullShare * width * height ? DamageKind.Full : DamageKind.Partial;
    }

    void Damage(Rect bounds)
    {
        if (!(bounds.Width >= 0f) || !(bounds.Height >= 0f)) return;
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X) - Margin);
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y) - Margin);
        var x1 = Math.Min(width, (int)MathF.Ceiling(bounds.XMax) + Margin);
        var y1 = Math.Min(height, (int)MathF.Ceiling(bounds.YMax) + Margin);
        if (x1 <= x0 || y1 <= y0) return;
        regions.Add(new PixelRect(x0, y0, x1 - x0, y1 - y0));
    }

    /// <summary>One pass of the last frame: a copy of what it drew and where each command landed.</summary>
    sealed class PassRecord
    {
        DrawVertex[] vertices = [];
        int[] indices = [];
        DrawCommand[] commands = [];
        DrawVertex[] maskVertices = [];
        int[] maskIndices = [];
        int vertexCount, indexCount, commandCount, maskVertexCount, maskIndexCount;
        Rect[] bounds = [];
        Rect[] keptBounds = [];
        int boundsCount;
        bool boundsMeasured;
        bool keptBoundsMeasured;

        public ReadOnlySpan<Rect> Bounds => bounds.AsSpan(0, boundsCount);

        public bool SameLayout(DrawList list)
        {
            if (list.CommandCount != commandCount || !SameBits(list.MaskVertices, maskVertices.AsSpan(0, maskVertexCount)) ||
                !SameBits(list.MaskIndices, maskIndices.AsSpan(0, maskIndexCount)))
                return false;
            var now = list.Commands;
            for (var i = 0; i < now.Length; i++)
            {
                ref readonly var a = ref now[i];
                ref readonly var b = ref commands[i];
                // Vertex and index ranges may differ: a shape tessellated finer as it grows is the same drawing, changed.
                if (a.Kind != b.Kind || a.Sequence != b.Sequence || a.SortingLayer != b.SortingLayer || a.Order != b.Order ||
                    a.Mask != b.Mask || a.Texture != b.Texture || a.HasClip != b.HasClip || a.ClipRect != b.ClipRect)
                    return false;
            }
            return true;
        }

        /// <summary>Screen bounds of every command of <paramref name="list"/>; the previous ones are kept for <see cref="CollectChanges"/>.</summary>
        public void MeasureBounds(DrawList list, Matrix3x2 toScreen, ITextMeasurer measurer)
        {
            (keptBounds, bounds) = (bounds, keptBounds);
            keptBoundsMeasured = boundsMeasured;
            var commandsNow = list.Commands;
            if (bounds.Length < commandsNow.Length) bounds = new Rect[Math.Max(commandsNow.Length, bounds.Length * 2)];
            var verticesNow = list.Vertices;
            var pixels = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
            for (var i = 0; i < commandsNow.Length; i++) bounds[i] = ScreenBox(commandsNow[i], verticesNow, toScreen, measurer, pixels);
            boundsCount = commandsNow.Length;
            boundsMeasured = true;
        }

        /// <summary>A frame with no bounds measured: <see cref="Bounds"/> is empty until the next measure.</summary>
        public void SkipBounds() => (boundsCount, boundsMeasured) = (0, false);

        static Rect ScreenBox(in DrawCommand c, ReadOnlySpan<DrawVertex> vertices, Matrix3x2 toScreen, ITextMeasurer measurer, float pixels)
        {
            var box = c.Kind == DrawKind.Triangles ? VertexBox(vertices.Slice(c.FirstVertex, c.VertexCount)) : TextBox(c, measurer, pixels);
            if (c.HasClip) box = Intersect(box, c.ClipRect);
            return ToScreen(box, toScreen);
        }

        /// <summary>
        /// Damages, for each command that changed, where it was and where it is now: only round its triangles
        /// that changed, when the rest are the same. An interface batch holds many still shapes round the few
        /// that animate (a figure idling among the menu's buttons), and its whole box is most of the screen.
        /// </summary>
        /// <param name="toScreen">The pass's placement, the same as the last frame's (else the layout differs).</param>
        public void CollectChanges(DrawList list, Matrix3x2 toScreen, FrameDamage damage, ITextMeasurer measurer)
        {
            var commandsNow = list.Commands;
            var verticesNow = list.Vertices;
            var indicesNow = list.Indices;
            var pixels = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
            var slack = pixels > 0f ? RunSlackPixels / pixels : 0f;
            for (var i = 0; i < commandsNow.Length; i++)
            {
                ref readonly var now = ref commandsNow[i];
                ref readonly var before = ref commands[i];
                if (now.Kind == DrawKind.Triangles)
                {
                    var changes = new TriangleChanges(
                        indicesNow.Slice(now.FirstIndex, now.IndexCount), now.FirstVertex, verticesNow.Slice(now.FirstVertex, now.VertexCount),
                        indices.AsSpan(before.FirstIndex, before.IndexCount), before.FirstVertex, vertices.AsSpan(before.FirstVertex, before.VertexCount));
                    if (changes.None) continue;
                    var runs = new DamageRuns(damage, toScreen, now.HasClip, now.ClipRect, slack);
                    if (changes.Collect(ref runs))
                    {
                        runs.Close();
                        continue;
                    }
                }
                else if (SameText(now, before)) continue;
                damage.Damage(keptBoundsMeasured ? keptBounds[i] : ScreenBox(before, vertices, toScreen, measurer, pixels));
                damage.Damage(bounds[i]);
            }
        }

        /// <summary>Triangles of one command now and in the last frame, with their vertices (indices point into the whole pass).</summary>
        readonly ref struct TriangleChanges(ReadOnlySpan<int> now, int nowFirst, ReadOnlySpan<DrawVertex> nowVertices,
            ReadOnlySpan<int> before, int beforeFirst, ReadOnlySpan<DrawVertex> beforeVertices)
        {
            readonly ReadOnlySpan<int> now = now, before = before;
            readonly ReadOnlySpan<DrawVertex> nowVertices = nowVertices, beforeVertices = beforeVertices;
            readonly int nowFirst = nowFirst, beforeFirst = beforeFirst;

            bool SameList => nowVertices.Length == beforeVertices.Length && SameTriangles(now, nowFirst, before, beforeFirst);

            public bool None => SameList && SameBits(nowVertices, beforeVertices);

            /// <summary>
            /// Adds to <paramref name="runs"/> every triangle drawn differently, as it was and as it is. With the
            /// same list, a triangle whose three vertices are the same bits covers the same pixels in the same
            /// colours. With another list (a shape tessellated anew), the triangles before the first difference
            /// and after the last are the same; all between is damaged. False for indices outside the command's
            /// vertices: then only the command's whole box is safe.
            /// </summary>
            public bool Collect(ref DamageRuns runs)
            {
                int nowCount = now.Length / 3, beforeCount = before.Length / 3;
                if (SameList)
                {
                    for (var t = 0; t < nowCount; t++)
                    {
                        if (!Valid(now, t, nowFirst, nowVertices.Length)) return false;
                        if (SameAt(t, t, 0)) continue;
                        runs.AddNow(Box(now, t, nowFirst, nowVertices));
                        runs.AddBefore(Box(before, t, beforeFirst, beforeVertices));
                    }
                    return true;
                }
                for (var t = 0; t < nowCount; t++) if (!Valid(now, t, nowFirst, nowVertices.Length)) return false;
                for (var t = 0; t < beforeCount; t++) if (!Valid(before, t, beforeFirst, beforeVertices.Length)) return false;
                var head = 0;
                while (head < Math.Min(nowCount, beforeCount) && SameAt(head, head, 0)) head++;
                // From the end, indices are compared counting from the last vertex.
                var shift = nowVertices.Length - beforeVertices.Length;
                var tail = 0;
                while (tail < Math.Min(nowCount, beforeCount) - head && SameAt(nowCount - 1 - tail, beforeCount - 1 - tail, shift)) tail++;
                for (var t = head; t < nowCount - tail; t++) runs.AddNow(Box(now, t, nowFirst, nowVertices));
                for (var t = head; t < beforeCount - tail; t++) runs.AddBefore(Box(before, t, beforeFirst, beforeVertices));
                return true;
            }

            // Triangle a of now and b of before: indices that agree (now's counted <paramref name="shift"/> vertices further) and the same vertices.
            bool SameAt(int a, int b, int shift)
            {
                for (var k = 0; k < 3; k++)
                {
                    int i = now[3 * a + k] - nowFirst, j = before[3 * b + k] - beforeFirst;
                    if (i != j + shift || !SameVertex(nowVertices[i], beforeVertices[j])) return false;
                }
                return true;
            }

            static bool Valid(ReadOnlySpan<int> triangles, int t, int first, int count) =>
                (uint)(triangles[3 * t] - first) < (uint)count && (uint)(triangles[3 * t + 1] - first) < (uint)count &&
                (uint)(triangles[3 * t + 2] - first) < (uint)count;

            static Rect Box(ReadOnlySpan<int> triangles, int t, int first, ReadOnlySpan<DrawVertex> vertices)
            {
                var a = vertices[triangles[3 * t] - first].Position;
                var b = vertices[triangles[3 * t + 1] - first].Position;
                var c = vertices[triangles[3 * t + 2] - first].Position;
                return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), c), Vector2.Max(Vector2.Max(a, b), c));
            }

            static bool SameVertex(in DrawVertex a, in DrawVertex b) =>
                a.Color == b.Color && Bits(a.Position) == Bits(b.Position) && Bits(a.Uv) == Bits(b.Uv);

            static long Bits(Vector2 v) => ((long)BitConverter.SingleToInt32Bits(v.X) << 32) | (uint)BitConverter.SingleToInt32Bits(v.Y);
        }

        /// <summary>
        /// Gathers changed triangles into a few boxes, those of the last frame apart from those of this one (a
        /// shape that moved damages where it was and where it is, not the way between). A triangle that does
        /// not come near the box being gathered closes it and starts the next, so two animations far apart in
        /// one batch (the banner's rocking icon and breathing button) stay two parts.
        /// </summary>
        ref struct DamageRuns(FrameDamage damage, Matrix3x2 toScreen, bool hasClip, Rect clip, float slack)
        {
            Rect nowBox = Empty, beforeBox = Empty;

            static Rect Empty => new(0, 0, -1, -1);

            public void AddNow(Rect triangle) => Add(ref nowBox, triangle);
            public void AddBefore(Rect triangle) => Add(ref beforeBox, triangle);

            public void Close()
            {
                Flush(nowBox);
                Flush(beforeBox);
            }

            void Add(ref Rect box, Rect triangle)
            {
                if (box.Width >= 0f && Near(box, triangle))
                {
                    box = box.Union(triangle);
                    return;
                }
                Flush(box);
                box = triangle;
            }

            readonly bool Near(Rect box, Rect t) =>
                t.X <= box.XMax + slack && box.X <= t.XMax + slack && t.Y <= box.YMax + slack && box.Y <= t.YMax + slack;

            readonly void Flush(Rect box)
            {
                if (!(box.Width >= 0f)) return;
                if (hasClip) box = Intersect(box, clip);
                damage.Damage(ToScreen(box, toScreen));
            }
        }

        public void Keep(DrawList list)
        {
            vertexCount = CopyInto(list.Vertices, ref vertices);
            indexCount = CopyInto(list.Indices, ref indices);
            commandCount = CopyInto(list.Commands, ref commands);
            maskVertexCount = CopyInto(list.MaskVertices, ref maskVertices);
            maskIndexCount = CopyInto(list.MaskIndices, ref maskIndices);
        }

        static Rect VertexBox(ReadOnlySpan<DrawVertex> span)
        {
            if (span.IsEmpty) return new Rect(0, 0, -1, -1);
            var min = span[0].Position;
            var max = min;
            for (var v = 1; v < span.Length; v++)
            {
                min = Vector2.Min(min, span[v].Position);
                max = Vector2.Max(max, span[v].Position);
            }
            return Rect.FromMinMax(min, max);
        }

        // Generous on purpose: a line is drawn from its baseline up or down depending on the pass, and an
        // outline or a font's overhang reaches past the measured width. The width is measured at the size
        // the line is drawn on screen (<paramref name="pixels"/> per unit): glyphs are laid out at whole
        // pixel sizes, so a world line measured at its size in units came out narrower than it is drawn.
        static Rect TextBox(in DrawCommand c, ITextMeasurer measurer, float pixels)
        {
            var width = pixels > 0f ? measurer.Measure(c.Text ?? "", c.Size * pixels, c.Font).X / pixels : measurer.Measure(c.Text ?? "", c.Size, c.Font).X;
            if (c.MaxWidth > 0f) width = MathF.Min(width, c.MaxWidth);
            var left = c.Position.X - c.Align switch { TextAlign.Center => width / 2f, TextAlign.Right => width, _ => 0f };
            var pad = c.OutlineWidth + c.Size * 0.25f;
            return new Rect(left - pad, c.Position.Y - 1.5f * c.Size - pad, width + 2 * pad, 3f * c.Size + 2 * pad);
        }

        static Rect Intersect(Rect a, Rect b)
        {
            var min = Vector2.Max(a.Min, b.Min);
            var max = Vector2.Min(a.Max, b.Max);
            return Rect.FromMinMax(min, Vector2.Max(min, max));
        }

        static Rect ToScreen(Rect box, Matrix3x2 m)
        {
            if (box.Width < 0f) return box;
            return m.IsIdentity ? box : box.TransformedBounds(m);
        }

        // Indices point into the whole pass, so a command whose vertices moved along compares them from its own first vertex.
        static bool SameTriangles(ReadOnlySpan<int> a, int aFirstVertex, ReadOnlySpan<int> b, int bFirstVertex)
        {
            if (a.Length != b.Length) return false;
            if (aFirstVertex == bFirstVertex) return a.SequenceEqual(b);
            var shift = aFirstVertex - bFirstVertex;
            for (var k = 0; k < a.Length; k++)
                if (a[k] != b[k] + shift) return false;
            return true;
        }

        static bool SameText(in DrawCommand a, in DrawCommand b) =>
            string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.Size == b.Size &&
            a.Color == b.Color && a.Align == b.Align && a.MaxWidth == b.MaxWidth && a.Font == b.Font &&
            a.OutlineWidth == b.OutlineWidth && a.OutlineColor == b.OutlineColor;

        static int CopyInto<T>(ReadOnlySpan<T> source, ref T[] copy)
        {
            if (copy.Length < source.Length) copy = new T[Math.Max(source.Length, copy.Length * 2)];
            source.CopyTo(copy);
            return source.Length;
        }

        static bool SameBits<T>(ReadOnlySpan<T> a, ReadOnlySpan<T> b) where T : unmanaged =>
            MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));
    }
}
