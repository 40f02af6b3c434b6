using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Scenes;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// The autopilot plays the real game from the boot scene, through the joystick and the screens'
/// buttons only, with god mode on: the tutorial on a first run, each stage of the three levels
/// started on its own on a data folder with progress (as <c>--level N --stage M</c> does) until
/// its line of the run report, a whole level from its first stage (as <c>--level N</c> does)
/// until the level's line, and a level that does not exist until the run gives up as stuck.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class RealStagePlaythroughTests
{
    // Five minutes of game time at 60 frames a second: far more than any stage takes.
    private const int StageFrames = 60 * 60 * 5;

    public static TheoryData<int, int> Stages()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= 3; level++)
        {
            for (var stage = 1; stage <= GameManager.LastStage; stage++)
            data.Add(level, stage);
        }

        return data;
    }

    [Fact]
    public void A_first_run_starts_in_the_tutorial_and_the_autopilot_clears_it_and_goes_through_its_door()
    {
        var (host, report) = Boot(new GameHostBuilder());

        host.RunUntil(() => report.Lines.Count >= 1, "the stage reports a line", StageFrames);

        Assert.Matches(@"^stage 0: cleared in \d+\.\d s, \d+ damage$", report.Lines[0]);
        // Through the door: the tutorial counts as done once the first stage is on.
        host.RunUntil(() => host.Settings.GetInt("tutorial", 0) == 1, "the tutorial is saved as done", StageFrames);
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void With_god_mode_the_autopilot_clears_the_stage(int level, int stage)
    {
        // A data folder that holds progress: no terms screen takes the autopilot's first touches
        // while the loader's overlay is still fading out.
        var (host, report) = Boot(new GameHostBuilder().TermsAccepted().TutorialDone()
            .Saved("level" + level + "_stage", stage).StartLevel(level).FromStage(stage));

        host.RunUntil(() => report.Lines.Count >= 1, $"level {level} stage {stage} reports a line", StageFrames);

        Assert.Matches($@"^stage {stage}: cleared in \d+\.\d s, \d+ damage$", report.Lines[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_god_mode_the_autopilot_plays_through_the_whole_level(int level)
    {
        var (host, report) = Boot(new GameHostBuilder().StartLevel(level));

        host.RunUntil(() => report.Finished, $"level {level} reports its level line", StageFrames * GameManager.LastStage);

        Assert.Equal($"level {level}: 20/20 stages cleared", report.Lines[^1]);
    }

    [Fact]
    public void A_run_of_a_level_that_does_not_exist_ends_as_stuck_after_ten_minutes_of_game_time()
    {
        var (host, report) = Boot(new GameHostBuilder().StartLevel(9));

        host.RunUntil(() => report.Stuck, "the run is reported stuck", 60 * 60 * 11);

        Assert.Equal(["stuck: no stage of level 9 was played in 600 s of game time"], report.Lines);
        Assert.InRange(Tavorin.Engine.Timing.Time.SinceStart, LevelRunReport.StuckAfter, LevelRunReport.StuckAfter + 10.0);
    }

    private static (HeadlessHost Host, LevelRunReport Report) Boot(GameHostBuilder builder)
    {
        var host = builder.RealScenes().God().Autopilot().Build();
        var report = LevelRunReport.Start();
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        return (host, report);
    }
}
