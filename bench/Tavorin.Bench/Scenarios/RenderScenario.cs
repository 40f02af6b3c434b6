using System.Diagnostics;
using System.Globalization;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// The Release desktop drawing the busiest stage of level 1 under a virtual screen while the
/// autopilot fights: paced to 60 like the player's window (render.fps), and uncapped beside a
/// plain draw of the same frames (the same meshes and triangles through a trivial shader, also
/// uncapped), at 540 × 960 and at 1080 × 1920. The ratio of the two is how close the game's
/// drawing comes to what the machine can draw at all. The desktop must be built first.
/// </summary>
public sealed class RenderScenario : IScenario
{
    // The desktop measures 900 frames of play after leaving out the boot, the loader and the
    // first 300 frames of play, then ends; this only bounds a run that never reaches play.
    private const int FrameLimit = 20000;
    // The machine is shared: the game and the plain draw take turns, and each keeps its best run,
    // the one least disturbed by others.
    private const int Turns = 3;
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public string Name => "render";

    public void Run(BenchReport report)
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
        foreach (var (width, height) in Sizes)
        {
            var size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
            var paced = MeasureDesktop(desktop, screen, size);
            double? uncapped = null, baseline = null;
            for (var turn = 0; turn < Turns; turn++)
            {
                uncapped = Best(uncapped, MeasureDesktop(desktop, screen, size, "--uncapped"));
                baseline = Best(baseline, MeasureDesktop(desktop, screen, size, "--uncapped", "--plain-draw"));
            }
            if (paced is { } fps) report.Figure(width == 540 ? "render.fps" : "render.fps." + size, fps, "fps");
            if (uncapped is not { } game || baseline is not { } plain) continue;
            report.Figure("render.fps.uncapped." + size, game, "fps");
            report.Figure("render.baseline.fps." + size, plain, "fps");
            report.Figure("render.ratio." + size, game / plain, "x");
        }
    }

    private static double? Best(double? a, double? b) => a is { } x && b is { } y ? Math.Max(x, y) : a ?? b;

    private static double? MeasureDesktop(string desktop, VirtualScreen screen, string size, params string[] extra)
    {
        var data = Directory.CreateTempSubdirectory("tavorin-bench-");
        try
        {
            var start = new ProcessStartInfo(desktop) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture), "--print-fps",
                         "--size", size, "--seed", "1", "--data-dir", data.FullName,
                         "--level", BusiestStage.Level.ToString(CultureInfo.InvariantCulture),
                         "--stage", BusiestStage.Busiest.ToString(CultureInfo.InvariantCulture), "--autoplay", "--god" })
            {
                start.ArgumentList.Add(arg);
            }

            foreach (var arg in extra) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = screen.Display;
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("fps: ", StringComparison.Ordinal));
            if (process.ExitCode == 0 && line != null
                && double.TryParse(line["fps: ".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var fps))
            {
                return fps;
            }

            Console.Error.WriteLine($"render {size} {string.Join(' ', extra)}: the desktop failed ({process.ExitCode}): {errors.Result}");
            return null;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    internal static string? FindDesktop()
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
