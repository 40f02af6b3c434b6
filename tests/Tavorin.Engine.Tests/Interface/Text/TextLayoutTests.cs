/*
 * Checks text layout with fixed metrics, where each position can be worked out by hand, and once
 * with the system's fonts. A test hands text, settings and a box to Set, then reads the results
 * back from the same layout: lines, segments, preferred size and links. Each Set replaces the
 * earlier result, so anything to be compared later is copied out first. LineTexts turns the lines
 * into one string, which lets the wrapping cases be written as a table.
 */
using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface.Text;

public class TextLayoutTests
{
    // Ten pixels per glyph and twenty per line, so widths can be counted on fingers.
    private const float Size = 20f;

    /// <summary>
    /// xUnit builds a new instance for each case, so no text or cached segment carries over from
    /// one test to another.
    /// </summary>
    private readonly TextLayout layout = new(TestFonts.TenPixels());

    /// <summary>
    /// A line may fill the width exactly: "hello world" is 11 glyphs, so it fits in 110 and wraps
    /// in 100. Spaces at a break are dropped, a word wider than the box is cut, and a box narrower
    /// than one glyph still gets one glyph per line. Each newline starts a line, even an empty or
    /// last one, and tags take no width.
    /// </summary>
    [Theory]
    [InlineData("hello", 100f, "hello")]
    [InlineData("hello world", 100f, "hello|world")]
    [InlineData("hello world", 110f, "hello world")]
    [InlineData("one two", 30f, "one|two")]
    [InlineData("hi you there", 60f, "hi you|there")]
    [InlineData("abcdefghij", 40f, "abcd|efgh|ij")]
    [InlineData("go abcdefghij", 40f, "go|abcd|efgh|ij")]
    [InlineData("a    b", 10f, "a|b")]
    [InlineData("abc", 5f, "a|b|c")]
    [InlineData("ab\ncd", 100f, "ab|cd")]
    [InlineData("ab\n\ncd\n", 100f, "ab||cd|")]
    [InlineData("<b>hello</b> <color=#FF0000>world</color>", 100f, "hello|world")]
    public void WrapsAtSpacesAndBreaksLongWords(string text, float width, string expected)
    {
        layout.Set(text, new TextSettings(Size), width, 200f);
        Assert.Equal(expected, LineTexts());
    }

    [Fact]
    public void WithoutWrappingOnlyNewlinesBreak()
    {
        layout.Set("hello world\nagain", new TextSettings(Size, Wrap: false), 30f, 200f);
        Assert.Equal("hello world|again", LineTexts());
        Assert.Equal(110f, layout.Lines[0].Width);
    }

    /// <summary>
    /// "ab" is 20 wide and 20 tall in a box of 100, so centring leaves 80 / 2 = 40 before it and
    /// right or bottom alignment leaves 80.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.TopLeft, 0f, 0f)]
    [InlineData(TextAlignment.TopCenter, 40f, 0f)]
    [InlineData(TextAlignment.TopRight, 80f, 0f)]
    [InlineData(TextAlignment.MiddleLeft, 0f, 40f)]
    [InlineData(TextAlignment.MiddleCenter, 40f, 40f)]
    [InlineData(TextAlignment.BottomRight, 80f, 80f)]
    public void AlignmentPlacesTheLineInTheBox(TextAlignment alignment, float x, float y)
    {
        layout.Set("ab", new TextSettings(Size, alignment), 100f, 100f);
        var line = Assert.Single(layout.Lines.ToArray());
        Assert.Equal((x, y), (line.X, line.Y));
        Assert.Equal((x, y), (layout.Segments[0].X, layout.Segments[0].Y));
    }

    [Fact]
    public void EachLineIsAlignedOnItsOwnAndTheBlockAsAWhole()
    {
        layout.Set("ab\nabcd", new TextSettings(Size, TextAlignment.BottomCenter, LineSpacing: 1.5f), 100f, 100f);
        // Two lines: 20 tall plus a pitch of 30 = 50, so the block starts at 100 − 50.
        Assert.Equal(50f, layout.PreferredHeight);
        // Centring uses each line's own width: (100 − 20) / 2 = 40 and (100 − 40) / 2 = 30. The
        // second line starts one pitch of 30 below the first.
        Assert.Equal((40f, 50f), (layout.Lines[0].X, layout.Lines[0].Y));
        Assert.Equal((30f, 80f), (layout.Lines[1].X, layout.Lines[1].Y));
    }

    [Fact]
    public void PreferredWidthFollowsTheTextAndIgnoresWrapping()
    {
        var settings = new TextSettings(Size);
        layout.Set("120", settings, 500f, 50f);
        Assert.Equal(30f, layout.PreferredWidth);

        layout.Set("12000", settings, 500f, 50f);
        Assert.Equal(50f, layout.PreferredWidth);

        // The width stays that of the unwrapped text, 11 glyphs, while the height counts the two
        // wrapped lines.
        layout.Set("hello world", settings, 50f, 50f);
        Assert.Equal(110f, layout.PreferredWidth);
        Assert.Equal(2, layout.Lines.Length);
        Assert.Equal(40f, layout.PreferredHeight);

        // The widest line between newlines counts, without its trailing spaces: "abcde" gives 50,
        // not 70.
        layout.Set("ab\nabcde  ", settings, 500f, 50f);
        Assert.Equal(50f, layout.PreferredWidth);

        layout.Set("", settings, 500f, 50f);
        Assert.Equal((0f, 0f, 0), (layout.PreferredWidth, layout.PreferredHeight, layout.Lines.Length));
    }

    [Fact]
    public void LetterSpacingSeparatesGlyphsAndSegments()
    {
        // Spacing goes between glyphs, also across a change of face, but not after the last: 3 ×
        // 10 + 2 × 2 = 34.
        layout.Set("a<b>b</b>c", new TextSettings(Size, LetterSpacing: 2f), 500f, 50f);
        Assert.Equal(34f, layout.PreferredWidth);
        Assert.Equal([0f, 12f, 24f], layout.Segments.ToArray().Select(s => s.X));
        Assert.Equal([false, true, false], layout.Segments.ToArray().Select(s => s.Bold));
    }

    [Fact]
    public void BoldRunsAreMeasuredWithTheBoldFace()
    {
        // An advance of 10 at base size 10 doubles to 20 pixels at size 20, twice the regular
        // face, so a bold run measured with the wrong face shows up in both the total and the
        // start of "e".
        var wide = new FixedFontMetrics(baseSize: 10, advance: 10);
        var mixed = new TextLayout(TestFonts.TenPixels(), wide);
        mixed.Set("ab<b>cd</b>e", new TextSettings(Size), 500f, 50f);
        Assert.Equal(20f + 40f + 10f, mixed.PreferredWidth);
        Assert.Equal([0f, 20f, 60f], mixed.Segments.ToArray().Select(s => s.X));
    }

    [Fact]
    public void FacesOfDifferentBaseSizesCannotBeMixed()
    {
        Assert.Throws<ArgumentException>(() => new TextLayout(TestFonts.TenPixels(), new FixedFontMetrics(baseSize: 64)));
    }

    [Fact]
    public void TagsAreTextWhenRichTextIsOff()
    {
        // With rich text off the tags are measured like other characters: 8 glyphs make 80.
        layout.Set("<b>x</b>", new TextSettings(Size, RichText: false), 500f, 50f);
        Assert.Equal(80f, layout.PreferredWidth);
        Assert.False(layout.Segments[0].Bold);
    }

    /// <summary>
    /// The expected values come from the metrics themselves, so the test holds both for a font
    /// found on the machine and for the fixed fallback.
    /// </summary>
    [Fact]
    public void SystemFontLayoutAgreesWithMeasuringEachLine()
    {
        var metrics = TestFonts.Regular;
        var system = new TextLayout(metrics, TestFonts.Bold);
        var settings = new TextSettings(36f, LetterSpacing: 1f);
        system.Set("Upgrade attack × 2 — 1500 coins, now or later?", settings, 400f, 300f);
        Assert.True(system.Lines.Length > 1);
        foreach (var line in system.Lines)
        {
            var text = system.Text.Substring(line.Start, line.Length);
            Assert.Equal(metrics.MeasureLine(text, 36f, 1f), line.Width, 3);
            Assert.True(line.Width <= 400f, text);
        }
    }

    [Fact]
    public void SettingTheSameInputAgainChangesNothing()
    {
        var settings = new TextSettings(Size, TextAlignment.MiddleCenter);
        Assert.True(layout.Set("same text", settings, 100f, 100f));
        // The copy is a different string object with equal content, so the false result shows that
        // text is compared by value. A new width alone makes Set return true again.
        Assert.False(layout.Set(new string("same text".AsSpan()), settings, 100f, 100f));
        Assert.True(layout.Set("same text", settings, 120f, 100f));
    }

    [Fact]
    public void RelayingOutEarlierTextsReusesTheirSegmentStrings()
    {
        var settings = new TextSettings(Size);
        layout.Set("score 10 of 20", settings, 60f, 100f);
        // The string references are kept here because the next Set replaces the segments.
        var first = layout.Segments.ToArray().Select(s => s.Text).ToArray();

        layout.Set("score 11 of 20", settings, 60f, 100f);
        layout.Set("score 10 of 20", settings, 60f, 100f);
        Assert.Equal(first.Length, layout.Segments.Length);
        for (var i = 0; i < first.Length; i++)
            Assert.Same(first[i], layout.Segments[i].Text);

        // Both texts have been laid out by now. Alternating them makes each call a real change, so
        // the shortcut for equal input cannot hide allocations; 1024 bytes over 100 calls leaves
        // no room for a new string in each.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            layout.Set(i % 2 == 0 ? "score 11 of 20" : "score 10 of 20", settings, 60f, 100f);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    /// <summary>
    /// The pitch of 40 leaves a gap at y 20–40 that belongs to no line, so points at y 25 and 30
    /// find nothing even though their x lies within a link.
    /// </summary>
    [Theory]
    [InlineData(35f, 10f, "tos")]
    [InlineData(69f, 19f, "tos")]
    [InlineData(25f, 10f, null)]
    [InlineData(75f, 10f, null)]
    [InlineData(35f, 25f, null)]
    [InlineData(35f, -1f, null)]
    [InlineData(5f, 50f, "pp")]
    [InlineData(5f, 30f, null)]
    public void LinkAtFindsTheLinkUnderAPoint(float x, float y, string? expected)
    {
        // Line 0 "go here now" at y 0–20 with "here" on x 30–70; line 1 "policy" at y 40–60.
        layout.Set("go <link=\"tos\">here</link> now\n<link=\"pp\">policy</link>", new TextSettings(Size, LineSpacing: 2f), 200f, 100f);
        Assert.Equal(expected, layout.LinkAt(x, y));
    }

    [Fact]
    public void ALinkWrappedOverTwoLinesIsFoundOnBoth()
    {
        // "read the" is 80 wide and "terms" 50, so x 55 on the second line is past the link's end
        // although the first line reaches further.
        layout.Set("<link=\"x\">read the terms</link>", new TextSettings(Size), 90f, 100f);
        Assert.Equal("read the|terms", LineTexts());
        Assert.Equal("x", layout.LinkAt(75f, 5f));
        Assert.Equal("x", layout.LinkAt(45f, 25f));
        Assert.Null(layout.LinkAt(55f, 25f));
    }

    /// <summary>
    /// Start and Length index layout.Text, which has the tags removed, not the string given to Set.
    /// An empty line shows as nothing between two bars, or as a closing bar at the end.
    /// </summary>
    private string LineTexts() =>
        string.Join("|", layout.Lines.ToArray().Select(line => layout.Text.Substring(line.Start, line.Length)));
}
