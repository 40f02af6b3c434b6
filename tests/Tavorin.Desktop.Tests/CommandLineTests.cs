namespace Tavorin.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        var options = CommandLine.Parse([
            "--data-dir", "/tmp/t", "--size=720x1280", "--fullscreen", "--frames", "120", "--screenshot=/tmp/s.png",
            "--headless", "--seed", "-5", "--font", "/f.ttf", "--safe-area", "0,80,1080,1760", "--level", "2",
            "--stage=7", "--god", "--autoplay-respawn", "--print-fps", "--uncapped", "--plain-draw", "--print-startup",
        ]);

        Assert.Equal("/tmp/t", options.DataDir);
        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal(120, options.Frames);
        Assert.Equal("/tmp/s.png", options.Screenshot);
        Assert.True(options.Headless);
        Assert.Equal(-5, options.Seed);
        Assert.Equal("/f.ttf", options.Font);
        Assert.Equal("0,80,1080,1760", options.SafeArea);
        Assert.Equal(2, options.Level);
        Assert.Equal(7, options.Stage);
        Assert.True(options.God);
        Assert.True(options.Autoplay && options.AutoplayRespawn);
        Assert.True(options.PrintFps);
        Assert.True(options.Uncapped && options.PlainDraw && options.PrintStartup);
    }

    [Fact]
    public void No_options_give_a_portrait_window_until_it_closes()
    {
        var options = CommandLine.Parse([]);
        Assert.Equal((540, 960, 0), (options.Width, options.Height, options.Frames));
        Assert.False(options.Headless || options.Autoplay || options.God);
        Assert.Null(options.Level);
    }

    [Theory]
    [InlineData("--frames", "0", "below")]
    [InlineData("--frames", "ten", "not a whole number")]
    [InlineData("--size", "540", "WIDTHxHEIGHT")]
    [InlineData("--size", "20x20", "pixels")]
    [InlineData("--level", "0", "below")]
    [InlineData("--stage", "-1", "below")]
    [InlineData("--frames", null, "needs a value")]
    [InlineData("--god=yes", null, "takes no value")]
    [InlineData("--warp", null, "unknown option")]
    public void A_bad_option_is_refused_naming_it(string name, string? value, string reason)
    {
        string[] args = value == null ? [name] : [name, value];
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        Assert.Contains(reason, error.Message);
        Assert.Contains(name.Split('=')[0], error.Message);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--frames", "--screenshot", "--headless",
                     "--seed", "--font", "--safe-area", "--level", "--stage", "--god", "--autoplay", "--print-fps", "--uncapped", "--plain-draw", "--print-startup", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
