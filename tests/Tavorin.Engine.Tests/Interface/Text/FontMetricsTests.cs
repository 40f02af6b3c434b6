/*
 * Checks text measurement with real fonts and with FixedFontMetrics, the loading and refusal of
 * font data, and the contents of FontCharset. A width is the sum of whole-pixel advances taken at
 * a base size and scaled to the font size, plus one spacing between neighbouring glyphs. Several
 * tests read the fonts installed on the machine, and two of them end early or skip a style when
 * the file is not there.
 */
using StbTrueTypeSharp;
using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface.Text;

public class FontMetricsTests
{
    public static TheoryData<string> Faces => new() { "regular", "bold" };

    private static FontMetrics Face(string name) => name == "bold" ? TestFonts.Bold : TestFonts.Regular;

    [Theory]
    [MemberData(nameof(Faces))]
    public void WidthOfTwoGlyphsIsBothAdvancesPlusOneSpacing(string face)
    {
        var metrics = Face(face);
        var a = metrics.MeasureLine("a", 37f, 3f);
        var b = metrics.MeasureLine("b", 37f, 3f);
        // Spacing goes between glyphs and not after the last one, so two glyphs have one gap and a
        // single glyph has none.
        Assert.Equal(a + b + 3f, metrics.MeasureLine("ab", 37f, 3f), 3);
        Assert.Equal(metrics.GlyphAdvance('a', 37f), a, 3);
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void WidthScalesWithFontSize(string face)
    {
        var metrics = Face(face);
        var small = metrics.MeasureLine("Stage 12 — ×3", 24f, 0f);
        Assert.True(small > 0f);
        Assert.Equal(small * 2f, metrics.MeasureLine("Stage 12 — ×3", 48f, 0f), 3);
        // The line height is the font size itself.
        Assert.Equal(48f, metrics.LineHeight(48f));
    }

    [Fact]
    public void EmptyTextHasNoWidthAndNoSpacing()
    {
        Assert.Equal(0f, TestFonts.Regular.MeasureLine("", 30f, 5f));
    }

    [Theory]
    [InlineData("abc", 20f, 0f, 36f)]
    [InlineData("abc", 20f, 2f, 40f)]
    [InlineData("a", 15f, 4f, 9f)]
    [InlineData("€×", 10f, 1f, 13f)]
    public void FixedMetricsGiveOneAdvancePerCodepoint(string text, float size, float spacing, float expected)
    {
        // An advance of 6 at base size 10 becomes 12 at size 20, so "abc" is 36 wide, or 40 with
        // two gaps of 2. A single "a" at size 15 is 9, whatever the spacing.
        var metrics = new FixedFontMetrics(baseSize: 10, advance: 6);
        Assert.Equal(expected, metrics.MeasureLine(text, size, spacing));
    }

    [Fact]
    public void AdvancesAreTruncatedAtTheBaseSizeBeforeScaling()
    {
        var metrics = TrueTypeFontMetrics.Load(TestFonts.DejaVuSans);
        // On a machine without this font, Load must give null, and there is nothing further to
        // measure.
        if (!File.Exists(TestFonts.DejaVuSans))
        {
            Assert.Null(metrics);
            return;
        }

        // DejaVu Sans: 'a' is 1255 units, space 651, digits 1303, ascent 1901, descent −483. At 64 px
        // that is 33.69 → 33, 17.48 → 17 and 34.98 → 34 whole pixels.
        Assert.NotNull(metrics);
        Assert.Equal(33, metrics.BaseAdvance('a'));
        // At 64 px the text is 33 + 17 + 33 = 83 wide, and half of that is 41.5. Rounding after
        // scaling instead would not give this number.
        Assert.Equal(41.5f, metrics.MeasureLine("a a", 32f, 0f));
        Assert.Equal(45.5f, metrics.MeasureLine("a a", 32f, 2f));
        Assert.Equal(17f, metrics.MeasureLine("10", 16f, 0f));
        // The font's full height is 1901 + 483 = 2384 units, and the ascent takes its share of the
        // font size.
        Assert.Equal(64f * 1901f / 2384f, metrics.Ascent(64f), 3);
    }

    [Fact]
    public void CodepointsOutsideTheCharsetMeasureAsTheFallbackGlyph()
    {
        var metrics = TestFonts.Regular;
        Assert.False(FontCharset.Contains('漢'));
        Assert.Equal(metrics.BaseAdvance(FontCharset.Fallback), metrics.BaseAdvance('漢'));
        // The emoji is two UTF-16 chars but one codepoint. Measuring char by char would count two
        // fallback glyphs and double the width.
        Assert.Equal(metrics.MeasureLine("?", 20f, 0f), metrics.MeasureLine("😀", 20f, 0f));
    }

    [Fact]
    public void DigitsShareOneAdvanceSoCountersDoNotJitter()
    {
        var metrics = TestFonts.Bold;
        for (int digit = '1'; digit <= '9'; digit++)
            Assert.Equal(metrics.BaseAdvance('0'), metrics.BaseAdvance(digit));
    }

    [Fact]
    public void EveryCharsetCodepointHasAGlyphInTheSystemFont()
    {
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            // A machine without a font for this style has nothing to check, so the style is
            // skipped.
            var path = FontLocator.Locate(style);
            if (path == null)
                continue;
            var missing = MissingGlyphs(File.ReadAllBytes(path));
            Assert.True(missing.Count == 0, $"{path} lacks {string.Join(" ", missing)}");
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 })]
    // A font header claiming 2313 tables in 14 bytes: the reader would walk off the buffer.
    [InlineData(new byte[] { 0, 1, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9 })]
    public void DataThatIsNotAFontIsRefused(byte[] data)
    {
        Assert.Null(TrueTypeFontMetrics.FromData(data));
    }

    [Fact]
    public void AFontCutShortIsRefusedWhileTheWholeFileIsRead()
    {
        // Needs a regular font on the machine, as there is no other source of a whole, valid file.
        var data = File.ReadAllBytes(FontLocator.Locate(FontStyle.Regular)!);

        Assert.NotNull(TrueTypeFontMetrics.FromData(data));
        // The first half still starts with a valid header, so looking at the header alone would
        // not be enough to refuse it.
        Assert.Null(TrueTypeFontMetrics.FromData(data[..(data.Length / 2)]));
    }

    [Fact]
    public void AMissingFileIsLoggedNotThrown()
    {
        var log = new List<string>();
        Assert.Null(TrueTypeFontMetrics.Load("/nonexistent/font.ttf", log.Add));
        Assert.Single(log);
    }

    [Fact]
    public void CharsetHoldsPrintableAsciiAndTheGameSigns()
    {
        var codepoints = FontCharset.Codepoints.ToArray();
        // The 95 codes from 32 to 126 must come first and in ascending order.
        Assert.Equal(Enumerable.Range(32, 95), codepoints.Take(95));
        foreach (var sign in "—×€…✓•°")
            Assert.Contains((int)sign, codepoints);
        // A codepoint listed twice would make the distinct count smaller.
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
    }

    /// <summary>
    /// Reads the font directly through StbTrueType instead of the engine's metrics, which would
    /// hide a gap by measuring the fallback glyph.
    /// </summary>
    private static unsafe List<string> MissingGlyphs(byte[] data)
    {
        using var font = StbTrueType.CreateFont(data, 0);
        var missing = new List<string>();
        foreach (var codepoint in FontCharset.Codepoints)
        {
            // Glyph index 0 is the font's "missing glyph", so it means that the codepoint is not
            // covered.
            if (StbTrueType.stbtt_FindGlyphIndex(font, codepoint) == 0)
                missing.Add($"U+{codepoint:X4}");
        }
        return missing;
    }
}
