namespace Tavorin.Desktop;

/// <summary>The launch options that shape a run, kept in its replay so the replay starts the same
/// run: the level and stage, god mode, a simulated notch and the interface font (both move the
/// interface the pointer presses), and a development error asked for, so that its replay meets it
/// again. The autopilot is not among them: in a replay the recorded input plays instead.</summary>
internal static class ReplayLaunch
{
    public static IReadOnlyList<string> Arguments(DesktopOptions options)
    {
        var arguments = new List<string>();
        if (options.Level is { } level) arguments.Add($"--level={level}");
        if (options.Stage is { } stage) arguments.Add($"--stage={stage}");
        if (options.God) arguments.Add("--god");
        if (options.SafeArea is { } area) arguments.Add($"--safe-area={area}");
        if (options.Font is { } font) arguments.Add($"--font={font}");
        if (options.FailAtFrame is { } frame) arguments.Add($"--fail-at-frame={frame}");
        return arguments;
    }

    /// <summary>What to run for a replay: its recorded launch options, with how to show it (window
    /// or not, frames, screenshot, fps) taken from this command line.</summary>
    public static DesktopOptions Apply(DesktopOptions options, IReadOnlyList<string> recorded)
    {
        var run = CommandLine.Parse(recorded);
        return options with
        {
            Level = run.Level,
            Stage = run.Stage,
            God = run.God,
            SafeArea = run.SafeArea,
            Font = run.Font,
            FailAtFrame = run.FailAtFrame,
            Autoplay = false,
            AutoplayRespawn = false,
            PreviewStage = null,
        };
    }
}
