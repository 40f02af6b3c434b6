using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tavorin.Bench.Scenarios;

/// <summary>An X display to draw on: the one this process already has, or an Xvfb started on a
/// free display number and ended (that process only) on dispose.</summary>
public sealed partial class VirtualScreen : IDisposable
{
    // Tall enough for a 1080 × 1920 window to lie wholly on it.
    private const string ScreenSize = "1280x2048x24";
    private const string TempRoot = "/tmp";
    private const int Terminate = 15;

    private readonly Process? xvfb;

    private VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        this.xvfb = xvfb;
    }

    public string Display { get; }

    /// <summary>Null when there is no display and Xvfb cannot be started.</summary>
    public static VirtualScreen? Start()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new VirtualScreen(existing, null);
        for (var n = 90; n < 140; n++)
        {
            if (!DisplaySlot.TryClaim(TempRoot, n)) continue;
            Process? process;
            try
            {
                var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var arg in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", ScreenSize })
                    start.ArgumentList.Add(arg);
                process = Process.Start(start);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (process == null) return null;
            for (var i = 0; i < 50 && !File.Exists(DisplaySlot.Socket(TempRoot, n)); i++) Thread.Sleep(100);
            return new VirtualScreen(":" + n.ToString(CultureInfo.InvariantCulture), process);
        }
        return null;
    }

    public void Dispose()
    {
        if (xvfb == null || xvfb.HasExited) return;
        // Asked to stop, the server removes its lock and socket; killed, it leaves them, and every
        // run would take one more display number for good.
        if (SendSignal(xvfb.Id, Terminate) != 0 || !xvfb.WaitForExit(TimeSpan.FromSeconds(5))) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);
}
