using System.Numerics;
using CageBreakers.Engine.Rendering;

namespace CageBreakers.Engine.UI;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text wrapped to its rectangle with the canvas's text measure. Lines are worked out again only
/// when the text, the size or the width changes. An outline and a drop shadow keep cartoon text
/// readable over busy art.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Where the baseline sits below the top of a line, as a fraction of the line height.</summary>
    public const float BaselineFraction = 0.8f;

    readonly List<string> lines = new();
    string value = "";
    string laidOutValue = "";
    float laidOutWidth = -1;
    float laidOutSize = -1;
    float laidOutHeight = -1;
    ITextMeasurer? laidOutMeasurer;
    float shownSize;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40;
    public int Font { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the width; newlines always break. A word is never cut.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.1f;

    /// <summary>
    /// Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle. Without it
    /// the font still shrinks until its widest word fits the width, since words are never cut.
    /// </summary>
    public bool ShrinkToFit { get; set; }
    public float MinFontSize { get; set; } = 12;

    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(3, -4);

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The font size drawn after shrinking.</summary>
    public float ShownFontSize => shownSize;

    /// <summary>Lays the text out for a rectangle (the canvas does this while drawing).</summary>
    public void LayOut(Vector2 size, ITextMeasurer measurer)
    {
        if (laidOutValue == value && laidOutWidth == size.X && laidOutHeight == size.Y && laidOutSize == FontSize && laidOutMeasurer == measurer)
            return;
        laidOutValue = value;
        laidOutWidth = size.X;
        laidOutHeight = size.Y;
        laidOutSize = FontSize;
        laidOutMeasurer = measurer;

        shownSize = FontSize;
        while (true)
        {
            var wordsFit = BreakLines(size.X, shownSize, measurer);
            if (shownSize <= MinFontSize) break;
            if (wordsFit && (!ShrinkToFit || Fits(size, shownSize, measurer))) break;
            shownSize = MathF.Max(MinFontSize, shownSize * 0.9f);
        }
    }

    bool Fits(Vector2 size, float fontSize, ITextMeasurer measurer)
    {
        if (BlockHeight(fontSize) > size.Y) return false;
        foreach (var line in lines)
            if (measurer.Measure(line, fontSize, Font).X > size.X) return false;
        return true;
    }

    float BlockHeight(float fontSize) => lines.Count == 0 ? 0 : fontSize * LineSpacing * (lines.Count - 1) + fontSize;

    /// <summary>Breaks the text into lines at spaces; false when some word alone is wider than the line.</summary>
    bool BreakLines(float width, float fontSize, ITextMeasurer measurer)
    {
        lines.Clear();
        var wordsFit = true;
        // Paragraphs found by hand: a text of one line (a counter changing every second) is laid out
        // with no new strings.
        for (var start = 0; start <= value.Length;)
        {
            var end = value.IndexOf('\n', start);
            if (end < 0) end = value.Length;
            var paragraph = start == 0 && end == value.Length ? value : value[start..end];
            start = end + 1;
            var whole = width > 0 ? measurer.Measure(paragraph, fontSize, Font).X : 0;
            if (!Wrap || width <= 0 || whole <= width)
            {
                // An unbroken line is one long word.
                if (width > 0 && whole > width) wordsFit = false;
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                if (measurer.Measure(word, fontSize, Font).X > width) wordsFit = false;
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || measurer.Measure(candidate, fontSize, Font).X <= width)
                {
                    line = candidate;
                    continue;
                }
                lines.Add(line);
                line = word;
            }
            lines.Add(line);
        }
        return wordsFit;
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var rect = context.Rect;
        LayOut(rect.Size, context.TextMeasurer);
        if (lines.Count == 0 || value.Length == 0) return;

        var size = shownSize;
        var block = BlockHeight(size);
        var top = VerticalAlignment switch
        {
            VerticalAlign.Top => rect.YMax,
            VerticalAlign.Bottom => rect.Y + block,
            _ => rect.Center.Y + block / 2,
        };
        var x = Alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.XMax,
            _ => rect.Center.X,
        };
        var color = ShownColor;
        for (var i = 0; i < lines.Count; i++)
        {
            var baseline = new Vector2(x, top - i * size * LineSpacing - size * BaselineFraction);
            var line = lines[i];
            if (ShadowColor.A > 0) context.AddText(line, baseline + ShadowOffset, size, ShadowColor * StateTint, Alignment, Font);
            context.AddText(line, baseline, size, color, Alignment, Font, OutlineWidth, OutlineColor * StateTint);
        }
    }
}
