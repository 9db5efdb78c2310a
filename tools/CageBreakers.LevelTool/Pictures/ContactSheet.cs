using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.LevelTool.Pictures;

/// <summary>
/// One picture of every level of the list: each level fitted into a strip, in play order, in columns,
/// with its number and a letter for its kind on the left (N normal, B boss, C coin, T timed, R rescue).
/// </summary>
public sealed class ContactSheet
{
    public const int StripWidth = 960;
    public const int StripHeight = 84;
    const int Label = 72;
    const int Gap = 8;
    const int GlyphScale = 4;

    readonly int columns;
    readonly int rows;
    readonly byte[] rgba;

    public ContactSheet(int levels, int columns)
    {
        this.columns = Math.Max(1, columns);
        rows = Math.Max(1, (levels + this.columns - 1) / this.columns);
        Width = this.columns * (Label + StripWidth + Gap) + Gap;
        Height = rows * (StripHeight + Gap) + Gap;
        rgba = new byte[Width * Height * 4];
        for (var i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)38, (byte)38, (byte)46, (byte)255);
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgba => rgba;

    /// <summary>The scale at which a level of this size fills its strip (the whole level, never stretched).</summary>
    public static float ScaleFor(int levelWidth, int levelHeight) =>
        MathF.Min(StripWidth / (float)Math.Max(1, levelWidth), StripHeight / (float)Math.Max(1, levelHeight));

    /// <summary>Places level <paramref name="index"/> (from 0) in its strip.</summary>
    public void Add(int index, LevelType kind, LevelPicture picture)
    {
        var (x0, y0) = Cell(index);
        WriteLabel(x0, y0, index + 1, kind);
        var left = x0 + Label;
        var top = y0 + (StripHeight - picture.Height) / 2;
        for (var y = 0; y < Math.Min(picture.Height, StripHeight); y++)
            Array.Copy(picture.Rgba, y * picture.Width * 4, rgba, ((top + y) * Width + left) * 4, Math.Min(picture.Width, StripWidth) * 4);
    }

    /// <summary>A level that could not be pictured: its strip is struck through in red.</summary>
    public void AddMissing(int index, LevelType kind)
    {
        var (x0, y0) = Cell(index);
        WriteLabel(x0, y0, index + 1, kind);
        for (var x = 0; x < StripWidth; x++)
        {
            var y = y0 + x * StripHeight / StripWidth;
            for (var t = 0; t < 3; t++) Put(x0 + Label + x, Math.Min(y0 + StripHeight - 1, y + t), 220, 40, 40);
        }
    }

    (int X, int Y) Cell(int index) =>
        (Gap + index / rows * (Label + StripWidth + Gap), Gap + index % rows * (StripHeight + Gap));

    void WriteLabel(int x0, int y0, int number, LevelType kind)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var y = y0 + 8;
        var x = x0 + 4;
        foreach (var c in text) x = Glyph(x, y, c, (240, 240, 240));
        Glyph(x0 + 4, y + 6 * GlyphScale + 8, KindLetter(kind), KindColour(kind));
    }

    static char KindLetter(LevelType kind) => kind switch
    {
        LevelType.Boss => 'B',
        LevelType.Coin => 'C',
        LevelType.Coundown => 'T',
        LevelType.Rescue => 'R',
        _ => 'N',
    };

    static (byte, byte, byte) KindColour(LevelType kind) => kind switch
    {
        LevelType.Boss => (235, 80, 70),
        LevelType.Coin => (245, 200, 60),
        LevelType.Coundown => (90, 170, 250),
        LevelType.Rescue => (110, 210, 110),
        _ => (170, 170, 180),
    };

    // 3x5 glyphs, one row per string, for the labels' digits and kind letters.
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", "###", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", "..#", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['N'] = ["##.", "#.#", "#.#", "#.#", "#.#"],
        ['B'] = ["##.", "#.#", "##.", "#.#", "##."],
        ['C'] = ["###", "#..", "#..", "#..", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
        ['R'] = ["##.", "#.#", "##.", "#.#", "#.#"],
    };

    int Glyph(int x, int y, char c, (byte R, byte G, byte B) colour)
    {
        var rowsOf = Glyphs[c];
        for (var gy = 0; gy < rowsOf.Length; gy++)
        for (var gx = 0; gx < 3; gx++)
        {
            if (rowsOf[gy][gx] != '#') continue;
            for (var sy = 0; sy < GlyphScale; sy++)
            for (var sx = 0; sx < GlyphScale; sx++)
                Put(x + gx * GlyphScale + sx, y + gy * GlyphScale + sy, colour.R, colour.G, colour.B);
        }
        return x + 4 * GlyphScale;
    }

    void Put(int x, int y, byte r, byte g, byte b)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (r, g, b, 255);
    }
}
