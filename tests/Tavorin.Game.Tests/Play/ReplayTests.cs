using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Replays;
using Tavorin.Engine.Scenes;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// A run of the real game recorded while the autopilot plays, then played back on a fresh host
/// from the file alone (its seed, clock, settings and input): the replay reports the same
/// stages with the same results and leaves the hero on the same spot.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ReplayTests
{
    private const string Version = "test build";
    private const int Level = 1;
    private const int FirstStage = 18;
    private const int MaxFrames = 60 * 60 * 15;

    [Fact]
    public void A_recorded_autopilot_run_replays_to_the_same_stage_lines_and_hero_position()
    {
        using var folder = new TempFolder("tavorin-replay-test-");
        var path = Path.Combine(folder.Path, "run" + ReplayFile.Extension);
        var (recordedLines, recordedHero) = Record(path);

        var recording = ReplayFile.Read(path, Version, out var problem);
        Assert.True(recording != null, problem);
        var host = RealGameAtFirstStage(new GameHostBuilder().Seed(recording.Seed).Settings(new MemorySettingsStore(recording.Settings))).Build();
        var player = new ReplayPlayer(recording, host.Runtime);
        var report = Boot();
        host.RunUntil(() => player.Finished, "the replay plays to its end", recording.FrameCount + 1);

        Assert.Equal(recordedLines, report.Lines);
        Assert.Equal(recordedHero, HeroPosition());
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_with_a_message()
    {
        using var folder = new TempFolder("tavorin-replay-test-");
        var path = Path.Combine(folder.Path, "run" + ReplayFile.Extension);
        var host = new GameHostBuilder().Build();
        using (ReplayRecorder.Start(host.Runtime, path, Version, []))
            host.Step(10);

        Assert.NotNull(ReplayFile.Read(path, Version, out _));
        Assert.Null(ReplayFile.Read(path, "another build", out var problem));
        Assert.Contains("made by another version of the game (test build; this is another build)", problem);
    }

    /// <summary>The autopilot plays the last stages of a level without god mode, so the run
    /// holds cleared stages, maybe a death, and the hero's last steps.</summary>
    private static (IReadOnlyList<string> Lines, Vector3 Hero) Record(string path)
    {
        var host = RealGameAtFirstStage(new GameHostBuilder().Seed(4242).Settings(ProgressedSettings()).Autopilot()).Build();
        var recorder = ReplayRecorder.Start(host.Runtime, path, Version, []);
        var report = Boot();
        host.RunUntil(() => report.Finished, "the recorded run ends", MaxFrames);
        var lines = report.Lines.ToArray();
        var hero = HeroPosition();
        recorder.Dispose();
        Assert.Contains(lines, line => line.StartsWith($"stage {FirstStage}: ", StringComparison.Ordinal));
        return (lines, hero);
    }

    private static MemorySettingsStore ProgressedSettings()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("terms", 1);
        settings.SetInt("tutorial", 1);
        settings.SetInt(GameManager.BestStageKey(Level), FirstStage);
        return settings;
    }

    /// <summary>The real scenes, the level opening at the stage the run starts from.</summary>
    private static GameHostBuilder RealGameAtFirstStage(GameHostBuilder builder) => builder.RealScenes().StartLevel(Level).FromStage(FirstStage);

    private static LevelRunReport Boot()
    {
        var report = LevelRunReport.Start();
        SceneManager.LoadSceneAsync(ContentRegistry.FirstScene);
        return report;
    }

    private static Vector3 HeroPosition() =>
        GameManager.instance?.player?.Transform.Position ?? throw new InvalidOperationException("no hero at the end of the run");
}
