using System.Diagnostics;

namespace Tavorin.Engine.Platform;

/// <summary>Starts an external program; replaced in tests so nothing is spawned.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and returns whether it started.</summary>
    bool Start(ProcessStartInfo startInfo);
}
