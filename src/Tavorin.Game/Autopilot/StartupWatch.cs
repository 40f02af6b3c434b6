using System.Diagnostics;
using Tavorin.Engine;
using Tavorin.Loader;

namespace Tavorin.Autopilot;

/// <summary>
/// Notes when the app first became playable: the first frame drawn with the loader's overlay
/// switched off, in seconds since the process started. The start-up figure the desktop prints
/// and the bench reads.
/// </summary>
public sealed class StartupWatch : EngineSystem
{
    /// <summary>Seconds from process start to the first playable frame; null until then.</summary>
    public double? FirstInteractive { get; private set; }

    /// <summary>Called once, with <see cref="FirstInteractive"/>, when it is reached.</summary>
    public event Action<double>? Reached;

    public static StartupWatch Start() => Runtime.Current.GetSystem<StartupWatch>();

    protected override void OnBeforeDraw()
    {
        if (FirstInteractive != null || PostLoader.instance is not { loaderHiding: true, cg.GameObject.ActiveSelf: false }) return;
        using var process = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        FirstInteractive = seconds;
        Reached?.Invoke(seconds);
    }
}
