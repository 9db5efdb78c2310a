using System.Runtime.InteropServices;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Tells whether a frame would draw exactly what the last drawn one did: the same clear colour,
/// transform and viewport, and in both passes the same vertices, indices, masks and commands bit for
/// bit (texts by their characters). Textures are never rewritten after they are registered, and text
/// of the same font and size always draws alike, so such a frame would give the same picture.
/// </summary>
sealed class FrameRepeatCheck
{
    readonly PassCopy world = new();
    readonly PassCopy screen = new();
    Color clear;
    System.Numerics.Matrix3x2 worldToScreen;
    (int Width, int Height) viewport;
    bool hasFrame;

    /// <summary>True when <paramref name="frame"/> matches the last one recorded.</summary>
    public bool Repeats(RenderFrame frame, int width, int height) =>
        hasFrame && frame.ClearColor == clear && frame.WorldToScreen == worldToScreen && viewport == (width, height) &&
        world.Matches(frame.World) && screen.Matches(frame.Screen);

    /// <summary>Keeps <paramref name="frame"/> as the one drawn.</summary>
    public void Record(RenderFrame frame, int width, int height)
    {
        clear = frame.ClearColor;
        worldToScreen = frame.WorldToScreen;
        viewport = (width, height);
        world.Copy(frame.World);
        screen.Copy(frame.Screen);
        hasFrame = true;
    }

    /// <summary>Forgets the last frame, so the next one is drawn whatever it holds.</summary>
    public void Forget() => hasFrame = false;

    sealed class PassCopy
    {
        DrawVertex[] vertices = [];
        int[] indices = [];
        DrawCommand[] commands = [];
        DrawVertex[] maskVertices = [];
        int[] maskIndices = [];
        int vertexCount, indexCount, commandCount, maskVertexCount, maskIndexCount;

        public bool Matches(DrawList list)
        {
            if (list.CommandCount != commandCount || !SameBits(list.Vertices, vertices.AsSpan(0, vertexCount)) ||
                !SameBits(list.Indices, indices.AsSpan(0, indexCount)) || !SameBits(list.MaskVertices, maskVertices.AsSpan(0, maskVertexCount)) ||
                !SameBits(list.MaskIndices, maskIndices.AsSpan(0, maskIndexCount)))
                return false;
            var now = list.Commands;
            for (var i = 0; i < now.Length; i++)
                if (!Same(now[i], commands[i])) return false;
            return true;
        }

        public void Copy(DrawList list)
        {
            vertexCount = CopyInto(list.Vertices, ref vertices);
            indexCount = CopyInto(list.Indices, ref indices);
            commandCount = CopyInto(list.Commands, ref commands);
            maskVertexCount = CopyInto(list.MaskVertices, ref maskVertices);
            maskIndexCount = CopyInto(list.MaskIndices, ref maskIndices);
        }

        static int CopyInto<T>(ReadOnlySpan<T> source, ref T[] copy)
        {
            if (copy.Length < source.Length) copy = new T[Math.Max(source.Length, copy.Length * 2)];
            source.CopyTo(copy);
            return source.Length;
        }

        static bool SameBits<T>(ReadOnlySpan<T> a, ReadOnlySpan<T> b) where T : unmanaged =>
            MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b));

        static bool Same(in DrawCommand a, in DrawCommand b) =>
            a.Kind == b.Kind && a.SortingLayer == b.SortingLayer && a.Order == b.Order && a.Sequence == b.Sequence &&
            a.Mask == b.Mask && a.Texture == b.Texture && a.FirstIndex == b.FirstIndex && a.IndexCount == b.IndexCount &&
            string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Position == b.Position && a.Size == b.Size &&
            a.Color == b.Color && a.Align == b.Align && a.MaxWidth == b.MaxWidth && a.Font == b.Font &&
            a.OutlineWidth == b.OutlineWidth && a.OutlineColor == b.OutlineColor &&
            a.HasClip == b.HasClip && a.ClipRect == b.ClipRect;
    }
}
