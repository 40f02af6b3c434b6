/*
 * Feeds argument arrays to CommandLine.Parse and checks either the options that come back or the
 * CommandLineError that is thrown. Accepted input is compared value by value. Refusals are
 * compared by message text, since the message is what tells the player which option was wrong and
 * what would have been valid. The cases move from single values to ranges, then to pairs of
 * options that depend on or exclude each other, and end with the usage text.
 */
namespace Tavorin.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Both "--name value" and "--name=value" are mixed in one call, so a parser that consumed
        // one argument too many or too few would upset the options after it. "--seed -5" shows
        // that a value beginning with a dash is still taken as the value. "--level 2" has to be
        // present because "--stage" is refused without it.
        var options = CommandLine.Parse([
            "--data-dir", "/tmp/t", "--size=720x1280", "--fullscreen", "--frames", "120", "--screenshot=/tmp/s.png",
            "--headless", "--seed", "-5", "--font", "/f.ttf", "--safe-area", "0,80,1080,1760", "--level", "2",
            "--stage=7", "--god", "--fail-at-frame=30", "--autoplay-respawn", "--one-stage", "--print-fps", "--uncapped", "--plain-draw", "--print-startup",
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
        Assert.Equal(30, options.FailAtFrame);
        // Only --autoplay-respawn was passed, not --autoplay, so that option must switch Autoplay
        // on as well; --one-stage in turn relies on it.
        Assert.True(options.Autoplay && options.AutoplayRespawn && options.OneStage);
        Assert.True(options.PrintFps);
        Assert.True(options.Uncapped && options.PlainDraw && options.PrintStartup);
    }

    [Fact]
    public void No_options_give_the_window_of_last_time_until_it_closes()
    {
        var options = CommandLine.Parse([]);
        // Width and Height stay null so that a remembered size can be told from a requested one.
        // Frames is 0 when no limit was given; the value cannot be typed, as "--frames 0" is
        // refused.
        Assert.Equal((null, null, 0), (options.Width, options.Height, options.Frames));
        Assert.False(options.Fullscreen);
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
        // A null value means the option stands alone in the array: "--frames" then lacks its
        // value, while "--god=yes" carries one it must not have.
        string[] args = value == null ? [name] : [name, value];
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        Assert.Contains(reason, error.Message);
        // The message has to name the option without its value, so "--god=yes" is searched for as
        // "--god".
        Assert.Contains(name.Split('=')[0], error.Message);
    }

    [Theory]
    [InlineData(new[] { "--level", "4" }, "--level: there is no level 4; levels are 1 to 3")]
    [InlineData(new[] { "--level", "99" }, "--level: there is no level 99; levels are 1 to 3")]
    [InlineData(new[] { "--level", "1", "--stage", "25" }, "--stage: there is no stage 25; stages are 1 to 20")]
    [InlineData(new[] { "--stage", "3" }, "--stage needs --level")]
    [InlineData(new[] { "--preview-stage", "Level9/Stage5" }, "--preview-stage: there is no stage Level9/Stage5; levels are 1 to 3, stages 1 to 20")]
    [InlineData(new[] { "--preview-stage", "Level2/Tutorial0/Door" }, "--preview-stage: there is no stage Level2/Tutorial0/Door")]
    public void A_level_or_stage_the_game_does_not_hold_is_refused_with_what_there_is(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        // Only the start of the message is fixed here; what follows it may change freely. The
        // expected texts contain the level and stage counts, so adding levels or stages means
        // editing these cases.
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData(new[] { "--replay", "run.tavreplay", "--autoplay" }, "--replay plays the recorded input")]
    [InlineData(new[] { "--replay", "run.tavreplay", "--preview-stage", "Level1/Stage2" }, "--replay plays the recorded input")]
    [InlineData(new[] { "--export-save", "a.txt", "--import-save", "b.txt" }, "--export-save and --import-save cannot be used together")]
    [InlineData(new[] { "--level", "1", "--stage", "3", "--one-stage" }, "--one-stage ends an autopilot run; it needs --autoplay")]
    public void Options_that_cannot_go_together_are_refused(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineError>(() => CommandLine.Parse(args));
        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void The_last_level_and_stage_and_the_tutorial_are_taken()
    {
        // Both upper bounds are inclusive: 3 and 20 pass here, while level 4 and stage 25 are
        // refused above.
        var last = CommandLine.Parse(["--level", "3", "--stage", "20"]);
        Assert.Equal((3, 20), (last.Level, last.Stage));
        // A third path part is accepted after a numbered stage, yet "Level2/Tutorial0/Door" is
        // refused above.
        Assert.Equal("Level3/Stage20/Door", CommandLine.Parse(["--preview-stage", "Level3/Stage20/Door"]).PreviewStage);
        Assert.Equal("Level1/Tutorial0", CommandLine.Parse(["--preview-stage", "Level1/Tutorial0"]).PreviewStage);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // This list is kept by hand, so a new option goes unchecked until its name is added here.
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--frames", "--screenshot", "--headless",
                     "--seed", "--font", "--safe-area", "--level", "--stage", "--god", "--fail-at-frame", "--autoplay", "--one-stage", "--print-fps", "--uncapped", "--plain-draw", "--print-startup", "--replay", "--export-save", "--import-save", "--help" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
