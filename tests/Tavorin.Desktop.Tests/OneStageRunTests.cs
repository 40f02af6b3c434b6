namespace Tavorin.Desktop.Tests;

/// <summary>A headless autopilot run with <c>--one-stage</c> plays one stage alone: it prints that
/// stage's line and ends, instead of going on through the door.</summary>
[Collection(ProgramCollection.Name)]
public sealed class OneStageRunTests
{
    [Theory]
    [InlineData(new[] { "--level", "1", "--stage", "2" }, @"^stage 2: cleared in \d+\.\d s, \d+ damage$")]
    [InlineData(new string[0], @"^stage 0: cleared in \d+\.\d s, \d+ damage$")]
    public void The_run_ends_with_the_line_of_its_first_stage(string[] where, string line)
    {
        using var root = new TempFolder("tavorin-one-stage-");
        var output = new StringWriter();
        var standardOutput = Console.Out;
        try
        {
            Console.SetOut(output);

            var exitCode = Program.Main([.. where, "--headless", "--autoplay", "--god", "--one-stage", "--seed", "1", "--data-dir", root.Path]);

            Console.SetOut(standardOutput);
            Assert.Equal(0, exitCode);
            Assert.Matches(line, Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Console.SetOut(standardOutput);
        }
    }
}
