using System.Diagnostics;
using System.Globalization;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// The Release desktop drawing the busiest stage of level 1 under a virtual screen at 540 × 960
/// while the autopilot fights (render.fps, paced to 60 like the player's window). The desktop
/// must be built first.
/// </summary>
public sealed class RenderScenario : IScenario
{
    // The desktop itself leaves out its first 300 frames (boot, loader, stage load).
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 900;

    public string Name => "render";

    public void Run(BenchReport report) => MeasureDesktop(report);

    private static void MeasureDesktop(BenchReport report)
    {
        var desktop = FindDesktop();
        if (desktop == null)
        {
            Console.Error.WriteLine("render.fps: the Release desktop is not built (dotnet build -c Release Tavorin.sln)");
            return;
        }
        using var screen = VirtualScreen.Start();
        if (screen == null)
        {
            Console.Error.WriteLine("render.fps: no display and no Xvfb to make one");
            return;
        }
        var data = Directory.CreateTempSubdirectory("tavorin-bench-");
        try
        {
            var start = new ProcessStartInfo(desktop) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--frames", (WarmupFrames + MeasuredFrames).ToString(CultureInfo.InvariantCulture), "--print-fps",
                         "--size", "540x960", "--seed", "1", "--data-dir", data.FullName,
                         "--level", BusiestStage.Level.ToString(CultureInfo.InvariantCulture),
                         "--stage", BusiestStage.Busiest.ToString(CultureInfo.InvariantCulture), "--autoplay", "--god" })
                start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = screen.Display;
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("fps: ", StringComparison.Ordinal));
            if (process.ExitCode != 0 || line == null
                || !double.TryParse(line["fps: ".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var fps))
            {
                Console.Error.WriteLine($"render.fps: the desktop failed ({process.ExitCode}): {errors.Result}");
                return;
            }
            report.Figure("render.fps", fps, "fps");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static string? FindDesktop()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Tavorin.sln"))) continue;
            var name = OperatingSystem.IsWindows() ? "tavorin.exe" : "tavorin";
            var path = Path.Combine(folder.FullName, "src", "Tavorin.Desktop", "bin", "Release", "net10.0", name);
            return File.Exists(path) ? path : null;
        }
        return null;
    }
}
