using System.Diagnostics;
using System.Globalization;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Engine.Hosting;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// A first run of the app, headless but paced like the window (frames of measured length, at most
/// 60 a second): from process start to the first frame with the loader's overlay switched off
/// over the tutorial's game scene, beside the least time the start-up's fixed waits allow; then
/// the same for a first run of the Release desktop in a window under a virtual screen. Run it
/// first or alone, since the process clock starts before any other scenario.
/// </summary>
public sealed class StartupScenario : IScenario
{
    private const int FrameRate = 60;
    private const int MaxFrames = 60 * 30;
    // Six seconds of window: past the first playable frame of a first run.
    private const int WindowFrames = 360;
    private const string WindowLine = "first interactive: ";

    // Three frames before the intro, the intro, the overlay's fade in, its least time on screen,
    // three frames at 100% and its fade out.
    private const double FixedWaits = 3.0 / FrameRate + 1.6 + 0.4 + 1.0 + 3.0 / FrameRate + 0.4;

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        var host = new HeadlessHost(project: GameProject.Settings);
        ContentRegistry.RegisterAll(host.Runtime);
        var watch = StartupWatch.Start();
        host.Load(ContentRegistry.FirstScene);

        var frame = Stopwatch.StartNew();
        var paceTicks = Stopwatch.Frequency / FrameRate;
        var frames = 0;
        while (watch.FirstInteractive == null && frames++ < MaxFrames)
        {
            host.FrameTime = (float)frame.Elapsed.TotalSeconds;
            frame.Restart();
            host.Step();
            var rest = paceTicks - frame.ElapsedTicks;
            if (rest > 0) Thread.Sleep(TimeSpan.FromTicks(rest * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        if (watch.FirstInteractive is { } seconds) report.Figure("startup.first_interactive.s", seconds, "s");
        if (WindowFirstInteractive() is { } window) report.Figure("startup.window.first_interactive.s", window, "s");
        report.Figure("startup.spec_minimum.s", FixedWaits, "s");
        report.Figure("startup.frames", frames, "frames");
    }

    /// <summary>The desktop's own figure for a first run in a window; null without a desktop or display.</summary>
    private static double? WindowFirstInteractive()
    {
        var desktop = RenderScenario.FindDesktop();
        using var screen = desktop != null ? VirtualScreen.Start() : null;
        if (desktop == null || screen == null)
        {
            Console.Error.WriteLine("startup.window: no Release desktop or no display to run it on");
            return null;
        }
        var data = Directory.CreateTempSubdirectory("tavorin-bench-");
        try
        {
            var start = new ProcessStartInfo(desktop) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--frames", WindowFrames.ToString(CultureInfo.InvariantCulture), "--print-startup", "--data-dir", data.FullName })
                start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = screen.Display;
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(WindowLine, StringComparison.Ordinal));
            if (process.ExitCode == 0 && line != null
                && double.TryParse(line[WindowLine.Length..].TrimEnd('s', ' '), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds))
            {
                return seconds;
            }

            Console.Error.WriteLine($"startup.window: the desktop failed ({process.ExitCode}): {errors.Result}");
            return null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
