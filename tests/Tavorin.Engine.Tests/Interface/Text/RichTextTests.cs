/*
 * Checks how RichText splits markup into plain text and styled runs. Parse strips the tags it
 * knows and leaves malformed or unknown ones in the text, while SetPlain keeps the input as it is.
 * Describe turns the runs back into one string, so a single comparison covers the text, the run
 * borders and the styles.
 */
using System.Text;
using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface.Text;

public class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("go <link=\"tos\">terms</link>.", "go |terms{link=tos}|.")]
    [InlineData("<link=home>x</link>", "x{link=home}")]
    [InlineData("<color=#FF0000>red <b>bold</b></color>", "red {#FF0000FF}|bold{b,#FF0000FF}")]
    [InlineData("<color=#11223344>x</color>", "x{#11223344}")]
    [InlineData("<link=\"a\"><color=#00FF00>ok</color></link>!", "ok{#00FF00FF,link=a}|!")]
    [InlineData("<b>a<b>b</b>c</b>d", "abc{b}|d")]
    [InlineData("<B>x</B>", "x{b}")]
    [InlineData("<b><color=#000000>x</b>y</color>", "x{b,#000000FF}|y{#000000FF}")]
    [InlineData("<b>unclosed", "unclosed{b}")]
    [InlineData("<<b>x</b>", "<|x{b}")]
    public void ParsesTagsIntoRuns(string markup, string expected)
    {
        // Tags close independently of one another, so crossed tags are allowed, and bold counts
        // its depth: in "<b>a<b>b</b>c</b>d" the inner close leaves "c" bold. Neighbours of equal
        // style form one run, hence "abc{b}".
        var rich = new RichText();
        rich.Parse(markup);
        Assert.Equal(expected, Describe(rich));
    }

    [Theory]
    [InlineData("a < b > c")]
    [InlineData("<i>x</i>")]
    [InlineData("<color=#GG0000>x</color>")]
    [InlineData("<color=#12345>x</color>")]
    [InlineData("<color=red>x</color>")]
    [InlineData("<link=\"\">x</link>")]
    [InlineData("<link=\"open>x</link>")]
    [InlineData("x</b></color></link>")]
    [InlineData("<b")]
    [InlineData("<>")]
    public void MalformedOrUnknownTagsStayAsWritten(string markup)
    {
        var rich = new RichText();
        rich.Parse(markup);
        Assert.Equal(markup, rich.Text);
        // Equality here also shows that the text is a single run without style, since a split
        // would add a '|' and a style would add braces.
        Assert.Equal(markup, Describe(rich));
    }

    [Fact]
    public void PlainModeKeepsTagsAsText()
    {
        var rich = new RichText();
        // Parsed first so that a bold run left over from it would show up in the result below.
        rich.Parse("<b>old</b>");
        rich.SetPlain("<b>x</b>");
        Assert.Equal("<b>x</b>", Describe(rich));
    }

    [Fact]
    public void ParsingAgainReplacesThePreviousRuns()
    {
        var rich = new RichText();
        rich.Parse("<b>one</b> two");
        rich.Parse("three");
        Assert.Equal("three", rich.Text);
        Assert.Equal("three", Describe(rich));
    }

    /// <summary>Runs as "text{b,#RRGGBBAA,link=id}" joined by '|', style braces only when styled.</summary>
    private static string Describe(RichText rich)
    {
        var parts = new List<string>();
        foreach (var run in rich.Runs)
        {
            var style = new List<string>();
            if (run.Bold)
                style.Add("b");
            // X8 keeps leading zeros, so black prints as #000000FF. A six-digit colour in the
            // markup gets FF as its alpha.
            if (run.Color is { } color)
                style.Add($"#{color:X8}");
            if (run.Link != null)
                style.Add("link=" + run.Link);
            // Start and Length count within the text without its tags, not within the markup.
            var text = rich.Text.Substring(run.Start, run.Length);
            parts.Add(style.Count == 0 ? text : text + "{" + string.Join(",", style) + "}");
        }
        return string.Join("|", parts);
    }
}
