/*
 * Checks how a simulated safe area is read from command-line text and then fitted to a screen.
 * Each test builds a ScreenSafeArea through FromCommandLine or Parse and compares the rectangle
 * that Measure returns, given as x, y, width and height. Text that cannot be used must leave
 * Simulated null, which makes Measure return the full screen.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class ScreenSafeAreaTests
{
    [Fact]
    public void Without_the_option_the_safe_area_is_the_whole_screen()
    {
        var area = ScreenSafeArea.FromCommandLine(["--data-dir", "/tmp/x"]);

        Assert.Equal(new SafeAreaRect(0, 0, 1080, 2400), area.Measure(1080, 2400));
    }

    [Theory]
    [InlineData("--safe-area", "0,90,1080,2220")]
    [InlineData("--safe-area=0,90,1080,2220", null)]
    public void A_simulated_notch_is_read_in_both_option_forms(string first, string? second)
    {
        // A null second value stands for the joined "--safe-area=..." form, which is a single
        // argument.
        string[] args = second is null ? [first] : [first, second];

        Assert.Equal(new SafeAreaRect(0, 90, 1080, 2220), ScreenSafeArea.FromCommandLine(args).Measure(1080, 2400));
    }

    [Fact]
    public void A_simulated_area_larger_than_the_screen_is_clipped_to_it()
    {
        // At offset 100,50 a 720x1280 screen has 620x1230 left, so the size is cut and the offset
        // stays.
        Assert.Equal(new SafeAreaRect(100, 50, 620, 1230), ScreenSafeArea.Parse("100,50,5000,5000").Measure(720, 1280));
    }

    [Theory]
    [InlineData("")]
    [InlineData("0,90,1080")]
    [InlineData("0,90,1080,2220,5")]
    [InlineData("0,90,0,2220")]
    [InlineData("-1,90,1080,2220")]
    [InlineData("0, 90,1080,2220")]
    [InlineData("0,90.5,1080,2220")]
    [InlineData("a,b,c,d")]
    [InlineData("0,0,99999999999,10")]
    public void Bad_text_is_logged_and_gives_the_whole_screen(string text)
    {
        // The capture is opened before parsing, since the message is logged during the
        // FromCommandLine call.
        using var log = new LogCapture();

        var area = ScreenSafeArea.FromCommandLine(["--safe-area", text]);

        Assert.Null(area.Simulated);
        Assert.Equal(new SafeAreaRect(0, 0, 1080, 2400), area.Measure(1080, 2400));
        Assert.True(log.Has("--safe-area"));
    }
}
