/*
 * Reports whether a launch produced a process, turning the two exception types it catches into a
 * logged false and letting others reach the caller.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Tavorin.Engine.Platform;

/// <summary>Starts programs for real, without waiting for them.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public static readonly SystemProcessLauncher Instance = new();

    public bool Start(ProcessStartInfo startInfo)
    {
        try
        {
            // Disposing releases only this object's handle; the program keeps running.
            using var process = Process.Start(startInfo);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not start {startInfo.FileName}: {e.Message}");
            return false;
        }
    }
}
