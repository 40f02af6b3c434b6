/*
 * Checks how InterfaceFonts.Load treats a chosen font path: one that cannot be used must give the
 * system font and one warning, and a usable one must serve both faces. The warnings are caught by
 * a sink on the shared Log, taken off again in a finally block so that it does not outlive the
 * test.
 */
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Interface;

public sealed class InterfaceFontsTests
{
    [Theory]
    [InlineData("missing")]
    [InlineData("broken")]
    [InlineData("not a font file")]
    public void A_chosen_font_that_cannot_be_used_gives_way_to_the_system_font_with_one_warning(string kind)
    {
        using var folder = new TempFolder("tavorin-font-");
        // With "missing" neither write below runs, so the path names a file that does not exist.
        var path = Path.Combine(folder.Path, kind == "not a font file" ? "font.txt" : "font.ttf");
        if (kind == "broken") File.WriteAllBytes(path, [0, 1, 0, 0, 9, 9, 9, 9, 9, 9, 9, 9, 9, 9]);
        if (kind == "not a font file") File.WriteAllText(path, "hello");
        var warnings = new List<string>();
        void Sink(LogLevel level, string message)
        {
            // The log is shared, so only warnings that name this test's own folder count towards
            // the single one expected.
            if (level == LogLevel.Warning && message.Contains(folder.Path, StringComparison.Ordinal))
                lock (warnings) warnings.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            var fonts = InterfaceFonts.Load(path);

            Assert.Equal(FontLocator.Locate(FontStyle.Regular), fonts.RegularPath);
            Assert.False(fonts.IsFallback);
            Assert.Single(warnings);
            Assert.Contains("system", warnings[0]);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void A_usable_chosen_font_is_used_for_both_faces()
    {
        var path = FontLocator.Locate(FontStyle.Bold)!;

        var fonts = InterfaceFonts.Load(path);

        Assert.Equal((path, path), (fonts.RegularPath, fonts.BoldPath));
    }
}
