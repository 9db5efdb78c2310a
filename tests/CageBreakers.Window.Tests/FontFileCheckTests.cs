/*
 * Feeds FontFileCheck.Problem whole font files as byte arrays and expects a reason for each
 * damaged one and null for the shipped ones. Most bad cases start from a fresh copy of a shipped
 * font, with one field found through the file's own table directory and overwritten, so the rest
 * stays valid. The last test goes through FontLibrary instead, with one unreadable and one good
 * file in a temporary folder.
 */
using System.Buffers.Binary;
using CageBreakers.Desktop.Rendering;

namespace CageBreakers.Window.Tests;

/// <summary>Damaged font files are refused before the rasteriser, which would crash the process on them.</summary>
public class FontFileCheckTests
{
    static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    static byte[] Shipped(string name = "Comfortaa-Regular.ttf") => File.ReadAllBytes(Path.Combine(FontFolder, name));

    /// <summary>
    /// Gives the position in the file of a field in a table's directory record. Records are 16
    /// bytes each from byte 12, so field 0 is the tag, 8 the table's offset and 12 its length: the
    /// length of the third record is at 12 + 32 + 12 = 56. A missing tag throws, so a case cannot
    /// quietly damage the wrong bytes.
    /// </summary>
    static int TableOffset(byte[] font, string tag, int field)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i + field;
        throw new InvalidOperationException(tag);
    }

    static byte[] Damaged(Action<byte[]> damage)
    {
        var font = Shipped();
        damage(font);
        return font;
    }

    public static TheoryData<string, byte[], string> BadFonts()
    {
        // A fixed seed gives the same bytes on each run, so a failure here can be repeated.
        var random = new byte[4096];
        new Random(7).NextBytes(random);
        // The expected texts are fragments of the reason. The 'glyf' rows change only the length
        // in the directory: too large fails against the file's size, 100 fails because glyphs then
        // lie outside the table. The 'head' row follows the record's offset into the table itself.
        return new()
        {
            { "empty", [], "empty" },
            { "random bytes", random, "not a TrueType font" },
            { "plain text", "This is not a font, just some words.\n"u8.ToArray(), "not a TrueType font" },
            { "truncated", Shipped()[..2000], "past the end" },
            { "table past the end", Damaged(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(TableOffset(f, "glyf", 12)), 0x7FFFFFFF)), "'glyf' table runs past" },
            { "glyph table shortened", Damaged(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(TableOffset(f, "glyf", 12)), 100)), "outside the 'glyf' table" },
            { "no character map", Damaged(f => f[TableOffset(f, "cmap", 0)] = (byte)'x'), "no 'cmap' table" },
            { "head damaged", Damaged(f => f[BinaryPrimitives.ReadInt32BigEndian(f.AsSpan(TableOffset(f, "head", 8))) + 12] ^= 0xFF), "'head' table is damaged" },
        };
    }

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void A_bad_font_is_refused_with_its_reason(string _, byte[] font, string reason)
    {
        Assert.Contains(reason, FontFileCheck.Problem(font));
    }

    [Theory]
    [InlineData("Comfortaa-Regular.ttf")]
    [InlineData("Comfortaa-Bold.ttf")]
    public void The_shipped_fonts_pass(string name) => Assert.Null(FontFileCheck.Problem(Shipped(name)));

    [Fact]
    public void Text_in_a_refused_font_is_measured_in_the_good_one()
    {
        var folder = Directory.CreateTempSubdirectory("cagebreakers-fonts-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Comfortaa-Regular.ttf"), "not a font");
            File.Copy(Path.Combine(FontFolder, "Comfortaa-Bold.ttf"), Path.Combine(folder, "Comfortaa-Bold.ttf"));

            using var fonts = new FontLibrary(folder);

            // The refused file is listed by name, yet font 0 must still give a usable size below.
            Assert.Equal(["Comfortaa-Regular.ttf"], fonts.Problems);
            Assert.True(fonts.TryGet(0, 20, out _, out _, out _));
            Assert.InRange(fonts.Measure("Hello", 20, font: 0).X, 20, 100);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
