using CageBreakers.Engine.Platform;
using CageBreakers.Engine.Rendering;
using FontStashSharp;

namespace CageBreakers.Desktop.Rendering;

/// <summary>
/// The shipped TrueType fonts (font 0 regular, font 1 bold), rasterised on demand at any size, and the
/// measure that lays text out the way it is drawn. Sizes are line heights in pixels.
/// </summary>
public sealed class FontLibrary : ITextMeasurer, IDisposable
{
    public static readonly string[] FontFiles = { "Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf" };

    const int MinPixelSize = 4;
    const int MaxPixelSize = 200;

    readonly FontFace?[] faces;
    readonly ApproximateTextMeasurer fallback = new();

    public FontLibrary(string fontDirectory)
    {
        faces = new FontFace?[FontFiles.Length];
        for (var i = 0; i < FontFiles.Length; i++)
        {
            faces[i] = Load(Path.Combine(fontDirectory, FontFiles[i]));
            if (faces[i] is null) Problems.Add(FontFiles[i]);
        }
        if (faces.All(face => face is null)) Log.Error("No font could be loaded; text is not drawn.");
    }

    /// <summary>The font files that were refused; text meant for them is drawn in a good one.</summary>
    public List<string> Problems { get; } = new();

    // A real font is well under a megabyte; this bounds what a wrong file can cost to read.
    const long MaxFontBytes = 32 * 1024 * 1024;

    static FontFace? Load(string path)
    {
        byte[] data;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFontBytes)
            {
                Log.Error($"Font '{path}' was refused: it is {length} bytes, more than a font can be.");
                return null;
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font '{path}' could not be read ({e.Message}).");
            return null;
        }
        if (FontFileCheck.Problem(data) is { } problem)
        {
            Log.Error($"Font '{path}' was refused: {problem}.");
            return null;
        }
        try
        {
            return new FontFace(data);
        }
        catch (Exception e)
        {
            Log.Error($"Font '{path}' was refused: {e.Message}.");
            return null;
        }
    }

    /// <summary>The font to draw a line of <paramref name="lineHeight"/> pixels, and the scale to draw it at.</summary>
    public bool TryGet(int font, float lineHeight, out DynamicSpriteFont spriteFont, out float scale, out float baseline)
    {
        var face = (font >= 0 && font < faces.Length ? faces[font] : null) ?? faces.FirstOrDefault(f => f is not null);
        if (face is null || !(lineHeight > 0f)) { spriteFont = null!; scale = 0; baseline = 0; return false; }
        // Glyphs are rasterised at whole sizes up to a cap; beyond it the cap is drawn scaled.
        var pixelSize = Math.Clamp((int)MathF.Round(lineHeight / face.LineHeightPerEm), MinPixelSize, MaxPixelSize);
        spriteFont = face.System.GetFont(pixelSize);
        var drawnLineHeight = pixelSize * face.LineHeightPerEm;
        scale = lineHeight / drawnLineHeight;
        baseline = face.BaselinePerLine * lineHeight;
        return true;
    }

    public System.Numerics.Vector2 Measure(string text, float size, int font = 0)
    {
        if (string.IsNullOrEmpty(text)) return new(0, size);
        if (!TryGet(font, size, out var spriteFont, out var scale, out _)) return fallback.Measure(text, size, font);
        var measured = spriteFont.MeasureString(text);
        return new(measured.X * scale, size);
    }

    public void Dispose()
    {
        foreach (var face in faces) face?.System.Dispose();
    }

    sealed class FontFace
    {
        public FontFace(byte[] data)
        {
            System = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, GlyphRenderer = OutlineGlyphRenderer.Render });
            System.AddFont(data);
            var probe = System.GetFont(100);
            LineHeightPerEm = probe.LineHeight / 100f;
            var bounds = probe.TextBounds("H", Microsoft.Xna.Framework.Vector2.Zero);
            BaselinePerLine = bounds.Y2 / probe.LineHeight;
        }

        public FontSystem System { get; }
        public float LineHeightPerEm { get; }

        /// <summary>Distance from the top of a line to its baseline, as a fraction of the line height.</summary>
        public float BaselinePerLine { get; }
    }
}
