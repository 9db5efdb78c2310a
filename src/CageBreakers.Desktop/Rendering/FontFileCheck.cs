/*
 * Walks a font held in memory from the outside in and stops at the first fault, returned as text
 * that FontLibrary logs; null means every check passed. Problem reads the table directory, then
 * the fixed tables, then each non-empty glyph, and ends with the character maps. The order
 * matters, because later steps slice and index with offsets and counts that earlier ones proved.
 * The glyph and segment helpers return only the end of a sentence, and their callers put the glyph
 * or map number in front.
 */
using System.Buffers.Binary;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// Checks a TrueType file before the font rasteriser sees it. The rasteriser trusts every table offset
/// and glyph record and reads through raw pointers, so a damaged file ends the process instead of
/// throwing: every structure it walks is bounds-checked here first.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Why the font cannot be used, or null when it is sound.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return data.Length == 0 ? "the file is empty" : "the file is too short to be a font";
        var version = U32(data, 0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */)
            return "it is not a TrueType font (only TrueType outlines are supported)";
        int tableCount = U16(data, 4);
        if (tableCount == 0) return "it has no tables";
        if (12L + 16L * tableCount > data.Length) return "its table directory runs past the end of the file";

        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var entry = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(entry, 4));
            // Held as long so that two large 32-bit values cannot wrap round in the sum; once it
            // fits the file, both casts to int below are exact.
            long offset = U32(data, entry + 8), length = U32(data, entry + 12);
            if (offset + length > data.Length) return $"its '{tag}' table runs past the end of the file";
            tables[tag] = ((int)offset, (int)length);
        }

        foreach (var (tag, minimum) in Required)
        {
            if (!tables.TryGetValue(tag, out var table)) return $"it has no '{tag}' table";
            if (table.Length < minimum) return $"its '{tag}' table is too short";
        }

        var head = data.Slice(tables["head"].Offset, tables["head"].Length);
        if (U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        if (U16(head, 18) == 0) return "its units per em are zero";
        // Three outcomes: 0 and 1 choose the offset size, and null marks other values for refusal.
        var longOffsets = U16(head, 50) switch { 0 => false, 1 => true, _ => (bool?)null };
        if (longOffsets is null) return "its 'head' table gives an unknown glyph offset format";

        int glyphCount = U16(data.Slice(tables["maxp"].Offset), 4);
        if (glyphCount == 0) return "it has no glyphs";
        int metricCount = U16(data.Slice(tables["hhea"].Offset), 34);
        if (metricCount == 0 || metricCount > glyphCount) return "its 'hhea' table gives a wrong number of metrics";
        // The first metricCount glyphs take 4 bytes each and the rest 2: 100 glyphs with 40
        // metrics need 160 + 120 = 280 bytes. The check above keeps the subtraction from going
        // negative.
        if (4L * metricCount + 2L * (glyphCount - metricCount) > tables["hmtx"].Length) return "its 'hmtx' table is too short";

        var glyf = data.Slice(tables["glyf"].Offset, tables["glyf"].Length);
        var loca = data.Slice(tables["loca"].Offset, tables["loca"].Length);
        var entrySize = longOffsets.Value ? 4 : 2;
        // One entry more than there are glyphs, since a glyph ends where the next one starts: 100
        // glyphs with 2-byte entries need 202 bytes.
        if ((long)(glyphCount + 1) * entrySize > loca.Length) return "its 'loca' table is too short";
        for (var glyph = 0; glyph < glyphCount; glyph++)
        {
            long start = GlyphStart(loca, longOffsets.Value, glyph), end = GlyphStart(loca, longOffsets.Value, glyph + 1);
            if (start > end || end > glyf.Length) return $"glyph {glyph} lies outside the 'glyf' table";
            // Equal offsets mean a glyph without an outline, such as a space, so there is nothing
            // to check.
            if (end > start && GlyphProblem(glyf.Slice((int)start, (int)(end - start)), glyphCount) is { } problem)
                return $"glyph {glyph} {problem}";
        }

        return CharacterMapProblem(data.Slice(tables["cmap"].Offset, tables["cmap"].Length));
    }

    /// <summary>
    /// Short entries hold half the real offset: a stored 50 means byte 100.
    /// </summary>
    static long GlyphStart(ReadOnlySpan<byte> loca, bool longOffsets, int glyph) =>
        longOffsets ? U32(loca, glyph * 4) : 2L * U16(loca, glyph * 2);

    /// <summary>
    /// Each minimum covers the fixed fields read from that table, such as the two bytes at 50 in
    /// 'head'. 'glyf' may be empty, as when every glyph is.
    /// </summary>
    static readonly (string Tag, int Minimum)[] Required =
    {
        ("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("loca", 4), ("glyf", 0), ("maxp", 6),
    };

    static string? GlyphProblem(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        if (glyph.Length < 10) return "is too short";
        var contours = (short)U16(glyph, 0);
        return contours >= 0 ? SimpleGlyphProblem(glyph, contours) : CompositeGlyphProblem(glyph, glyphCount);
    }

    static string? SimpleGlyphProblem(ReadOnlySpan<byte> glyph, int contours)
    {
        var at = 10 + 2 * contours;
        if (at + 2 > glyph.Length) return "has contour ends past its end";
        // The last contour end is the highest point index, so the count is one more; the loop
        // below proves that no earlier end exceeds it.
        var points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
        for (var c = 1; c < contours; c++)
            if (U16(glyph, 10 + 2 * c) < U16(glyph, 8 + 2 * c)) return "has contours out of order";
        // Skips the instruction length and the instructions. This may land past the end, which the
        // flag loop or the final check then reports.
        at += 2 + U16(glyph, at);
        long xBytes = 0, yBytes = 0;
        for (var point = 0; point < points;)
        {
            if (at >= glyph.Length) return "has point flags past its end";
            var flags = glyph[at++];
            var repeat = 1;
            if ((flags & 8) != 0)
            {
                if (at >= glyph.Length) return "has point flags past its end";
                repeat += glyph[at++];
            }
            // A repeat may claim more points than remain; only the remaining ones have coordinates
            // to count.
            repeat = Math.Min(repeat, points - point);
            // A coordinate takes 1 byte when short, none when unchanged, else 2. Flags 0x0A with a
            // repeat byte of 3 cover four points: 4 bytes of x and 8 of y.
            xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            point += repeat;
        }
        return at + xBytes + yBytes > glyph.Length ? "has coordinates past its end" : null;
    }

    static string? CompositeGlyphProblem(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length) return "has a part past its end";
            int flags = U16(glyph, at), part = U16(glyph, at + 2);
            if (part >= glyphCount) return "uses a glyph that does not exist";
            // Flags 0x29 give 4 + 4 bytes here and 2 for the scale below, 10 in all, and mark the
            // last part. Each turn moves on by at least 6 bytes, so the loop ends.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length) return "has a part past its end";
            if ((flags & 0x20) == 0) return null;
        }
    }

    static string? CharacterMapProblem(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return "its 'cmap' table is too short";
        var usable = false;
        for (var i = 0; i < count; i++)
        {
            long offset = U32(cmap, 4 + 8 * i + 4);
            if (offset + 4 > cmap.Length) return "its 'cmap' table points past its end";
            var map = cmap.Slice((int)offset);
            int format = U16(map, 0);
            // A header too short to hold its 32-bit length gets the largest value, so the next
            // check refuses it.
            long length = format >= 8 ? (map.Length >= 8 ? U32(map, 4) : long.MaxValue) : U16(map, 2);
            if (length > map.Length) return $"its character map {i} runs past the 'cmap' table";
            var problem = format switch
            {
                0 => length < 262 ? "is too short" : null,
                4 => SegmentMapProblem(map[..(int)length]),
                6 => length < 10 || 10L + 2L * U16(map, 8) > length ? "is too short" : null,
                12 => length < 16 || 16L + 12L * U32(map, 12) > length ? "is too short" : null,
                _ => Unsupported,
            };
            // One sound map of a readable format is enough, but a damaged one refuses the font
            // even beside a sound one.
            if (problem is null) usable = true;
            else if (!ReferenceEquals(problem, Unsupported)) return $"its character map {i} {problem}";
        }
        return usable ? null : "it has no character map the game can read";
    }

    // Formats the rasteriser does not read are skipped, not refused.
    const string Unsupported = "unsupported";

    static string? SegmentMapProblem(ReadOnlySpan<byte> map)
    {
        if (map.Length < 16) return "is too short";
        int doubled = U16(map, 6);
        if (doubled % 2 != 0 || 16 + 4L * doubled > map.Length) return "has a wrong segment count";
        // The field at 6 is twice the segment count. For 3 segments it is 6: ends start at 14,
        // starts at 22, range offsets at 34, and the arrays stop at byte 40.
        var rangeOffsets = 16 + 3 * doubled;
        for (var s = 0; s < doubled / 2; s++)
        {
            int end = U16(map, 14 + 2 * s), start = U16(map, 16 + doubled + 2 * s);
            int rangeOffset = U16(map, rangeOffsets + 2 * s);
            if (start > end) return "has a segment that ends before it starts";
            if (rangeOffset == 0) continue;
            // A range offset counts from its own position. With range offsets at 34, segment 1,
            // offset 4 and characters 65 to 90, the last index is at 34 + 2 + 4 + 50 = 90, so 92
            // bytes are needed.
            long last = rangeOffsets + 2L * s + rangeOffset + 2L * (end - start);
            if (last + 2 > map.Length) return "has glyph indices past its end";
        }
        return null;
    }

    /// <summary>
    /// Reads past the end give 0 instead of throwing, so callers check lengths themselves where a 0
    /// would mislead.
    /// </summary>
    static ushort U16(ReadOnlySpan<byte> data, int at) =>
        at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : (ushort)0;

    static uint U32(ReadOnlySpan<byte> data, int at) =>
        at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : 0u;
}
