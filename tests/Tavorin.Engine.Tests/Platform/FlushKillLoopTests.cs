/*
 * Starts a child process that saves and prints values, kills it after a random number of printed
 * lines, and reopens its folder to compare. RunAndKill returns the highest value printed, and the
 * test checks the stored counter against it. The rounds share one folder, so each starts from the
 * state the last kill left.
 */
using System.Diagnostics;
using System.Globalization;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Tests.FlushChild;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>
/// A real process is killed while it saves in a loop; each reopened store holds at least the last
/// value it acknowledged, and never a torn one.
/// </summary>
public class FlushKillLoopTests
{
    private const int Rounds = 20;
    private const int MaxAcknowledgementsBeforeKill = 40;
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Killing_the_saver_at_random_moments_never_loses_an_acknowledged_value()
    {
        using var folder = new TempFolder();
        // The fixed seed repeats the same kill counts in each run, though the exact instant of a
        // kill still varies.
        var random = new Random(20250304);
        var lastAcknowledged = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var acknowledgementsBeforeKill = random.Next(1, MaxAcknowledgementsBeforeKill + 1);
            lastAcknowledged = await RunAndKill(folder.Path, acknowledgementsBeforeKill, lastAcknowledged);

            var reopened = new FileSettingsStore(folder.Path, () => DateTime.Now);
            var counter = reopened.GetInt(Program.CounterKey, 0);
            // The child may die after saving a value but before printing it, so with 57 printed
            // last, both 57 and 58 are right.
            Assert.InRange(counter, lastAcknowledged, lastAcknowledged + 1);
            // The two keys must come from the same save; a counter that disagrees with the echo
            // would mean a mixed state.
            Assert.EndsWith(counter.ToString(CultureInfo.InvariantCulture), reopened.GetString(Program.EchoKey, ""));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
            // Carries on from the stored value, which may be one above the printed one, so the
            // next round also notices if it is lost.
            lastAcknowledged = counter;
        }
    }

    private static async Task<int> RunAndKill(string folder, int acknowledgementsBeforeKill, int startedFrom)
    {
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
        };
        startInfo.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tavorin.Engine.Tests.FlushChild.dll"));
        startInfo.ArgumentList.Add(folder);
        using var child = Process.Start(startInfo)!;
        var last = startedFrom;
        try
        {
            for (var seen = 0; seen < acknowledgementsBeforeKill; seen++)
            {
                // Null means the child closed its output early, and the time limit turns a hung
                // child into a failure.
                var line = await child.StandardOutput.ReadLineAsync().WaitAsync(HangGuard);
                Assert.NotNull(line);
                last = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // Runs in finally so that a failed read does not leave the child saving in the
            // background.
            child.Kill();
        }
        // Values printed between the last read and the kill are acknowledged too.
        var rest = await child.StandardOutput.ReadToEndAsync().WaitAsync(HangGuard);
        await child.WaitForExitAsync().WaitAsync(HangGuard);
        foreach (var line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The kill can cut the last line short: "12" left of "123" still parses, but Max keeps
            // the higher value already seen.
            if (int.TryParse(line, CultureInfo.InvariantCulture, out var value))
            {
                last = Math.Max(last, value);
            }
        }
        return last;
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
