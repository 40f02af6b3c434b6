using System.Text;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Horizontal glyph metrics of one face, the way the window measures them: each glyph has a whole-
/// pixel advance at <see cref="BaseSize"/> and scales linearly to other sizes; no kerning. A line of
/// n codepoints is Σ advance × size / BaseSize + (n − 1) × spacing wide and one font size tall.
/// Immutable and safe to share.
/// </summary>
public abstract class FontMetrics
{
    private readonly float ascentRatio;

    protected FontMetrics(int baseSize, float ascentRatio)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(baseSize);
        BaseSize = baseSize;
        this.ascentRatio = ascentRatio;
    }

    /// <summary>Pixel size the whole-pixel advances are taken at.</summary>
    public int BaseSize { get; }

    /// <summary>Advance of <paramref name="codepoint"/> in whole pixels at <see cref="BaseSize"/>.</summary>
    public abstract int BaseAdvance(int codepoint);

    /// <summary>Advance of one glyph at <paramref name="fontSize"/>, without letter spacing.</summary>
    public float GlyphAdvance(int codepoint, float fontSize) => BaseAdvance(codepoint) * Scale(fontSize);

    /// <summary>Height of one line box: the font size itself.</summary>
    public float LineHeight(float fontSize) => fontSize;

    /// <summary>Distance from the top of the line box down to the baseline.</summary>
    public float Ascent(float fontSize) => fontSize * ascentRatio;

    /// <summary>Width of a single line of text (newlines are measured like any other glyph).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float fontSize, float spacing)
    {
        var units = 0;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            units += BaseAdvance(rune.Value);
            count++;
        }
        return Width(units, count, fontSize, spacing);
    }

    /// <summary>Factor from base-size pixels to <paramref name="fontSize"/> pixels.</summary>
    public float Scale(float fontSize) => fontSize / BaseSize;

    /// <summary>Width of <paramref name="count"/> glyphs whose base advances sum to <paramref name="units"/>.</summary>
    internal float Width(int units, int count, float fontSize, float spacing) =>
        count == 0 ? 0f : units * Scale(fontSize) + (count - 1) * spacing;
}
