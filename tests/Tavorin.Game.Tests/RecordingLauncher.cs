using System.Diagnostics;
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests;

/// <summary>Stands in for the system's opener: records each address the browser would open, and
/// starts it unless told that no opener can be started.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<string> Opened { get; } = [];

    public bool Starts { get; set; } = true;

    public bool Start(ProcessStartInfo startInfo)
    {
        Opened.Add(startInfo.ArgumentList[0]);
        return Starts;
    }
}
