using System.Diagnostics;
using System.Globalization;
using Tavorin.Content.Demo;
using Tavorin.Engine.Hosting;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// The demo scene two ways: the Release desktop drawing under a virtual screen at 540 × 960
/// (render.fps, paced to 60 like the player's window), and the headless loop's cost per frame
/// with the null backend (frame.logic.ms, frame.alloc.bytes). The desktop must be built first.
/// </summary>
public sealed class RenderScenario : IScenario
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;

    public string Name => "render";

    public void Run(BenchReport report)
    {
        MeasureHeadless(report);
        MeasureDesktop(report);
    }

    private static void MeasureHeadless(BenchReport report)
    {
        var host = new HeadlessHost(seed: 1);
        DemoScene.Register();
        host.Load(DemoScene.Path);
        host.Step(WarmupFrames);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.Step(MeasuredFrames);
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        report.Figure("frame.logic.ms", clock.Elapsed.TotalMilliseconds / MeasuredFrames, "ms");
        report.Figure("frame.alloc.bytes", (double)allocated / MeasuredFrames, "bytes");
    }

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
            foreach (var arg in new[] { "--frames", (WarmupFrames + MeasuredFrames).ToString(CultureInfo.InvariantCulture), "--print-fps", "--size", "540x960", "--seed", "1", "--data-dir", data.FullName })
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
