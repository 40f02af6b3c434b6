/*
 * Checks the order in which FontLocator.Locate looks for a font: the explicit file, then
 * fontconfig's answer, then well-known paths, where a bold search may end at a regular face. The
 * private Locate helper swaps the fontconfig query and the file check for fixed answers, so those
 * results do not depend on the machine. Messages gather in log, which xUnit starts empty for each
 * test because it creates a new instance.
 */
using Tavorin.Engine.Interface.Text;

namespace Tavorin.Engine.Tests.Interface.Text;

public class FontLocatorTests
{
    private const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private const string DejaVuRegular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Chosen = "/home/player/fonts/Chosen.ttf";
    private const string Matched = "/usr/share/fonts/matched/Matched-Bold.ttf";

    private readonly List<string> log = [];

    [Fact]
    public void AnExplicitFileWinsOverEverythingElse()
    {
        Assert.Equal(Chosen, Locate(FontStyle.Bold, Chosen, Matched, Chosen, Matched, DejaVuBold));
        Assert.Empty(log);
    }

    [Fact]
    public void AMissingExplicitFileIsLoggedAndFontconfigAsked()
    {
        // Chosen is not among the existing files, so it is logged and the search goes on to
        // Matched.
        Assert.Equal(Matched, Locate(FontStyle.Bold, Chosen, Matched, Matched));
        Assert.Contains(log, line => line.Contains(Chosen));
    }

    [Theory]
    [InlineData("/usr/share/fonts/X11/misc/6x13.pcf.gz")]
    [InlineData("/usr/share/fonts/gone/Removed.ttf")]
    public void AnUnusableFontconfigAnswerFallsBackToWellKnownPaths(string answer)
    {
        // The bitmap font is listed as existing, so it must be turned down for its kind, while the
        // other answer fails because its file is absent.
        Assert.Equal(DejaVuBold, Locate(FontStyle.Bold, null, answer, DejaVuBold, "/usr/share/fonts/X11/misc/6x13.pcf.gz"));
        Assert.Contains(log, line => line.Contains(answer));
    }

    [Fact]
    public void BoldFallsBackToARegularFaceWhenNoBoldExists()
    {
        Assert.Equal(DejaVuRegular, Locate(FontStyle.Bold, null, null, DejaVuRegular));
    }

    [Fact]
    public void RegularSearchIgnoresBoldFiles()
    {
        Assert.Null(Locate(FontStyle.Regular, null, null, DejaVuBold));
        Assert.Single(log);
    }

    [Fact]
    public void NothingFoundIsNullAndOneLogLine()
    {
        // A blank path counts as no choice: it adds no line of its own about a missing file.
        Assert.Null(Locate(FontStyle.Bold, "  ", null));
        Assert.Single(log);
    }

    [Fact]
    public void FontconfigOnThisSystemNamesAnExistingFileOrNothing()
    {
        // Asks the real system, so both outcomes are allowed. If there is no answer for bold,
        // there must be none for regular either.
        var answer = FontLocator.QueryFontconfig(FontStyle.Bold, log.Add);
        if (answer != null)
            Assert.True(File.Exists(answer), answer);
        else
            Assert.Null(FontLocator.QueryFontconfig(FontStyle.Regular, log.Add));
    }

    /// <summary>
    /// The values after fontconfigAnswer are the complete set of files that exist for the search.
    /// </summary>
    private string? Locate(FontStyle style, string? explicitPath, string? fontconfigAnswer, params string[] existing) =>
        FontLocator.Locate(style, explicitPath, log.Add, (_, _) => fontconfigAnswer, existing.Contains);
}
