using System.Globalization;

namespace Tavorin.Bench.Scenarios;

/// <summary>
/// Whether an X display number is in use, by the lock file its server writes (the server's
/// process id) and the socket it listens on. A server that was killed leaves both behind; such a
/// number is free again once they are cleared, as the server itself would clear them.
/// </summary>
public static class DisplaySlot
{
    /// <summary>True when no running server holds display <paramref name="number"/>; stale files of a
    /// server that is gone are removed. <paramref name="root"/> is the folder holding the lock files
    /// and the socket folder (/tmp).</summary>
    public static bool TryClaim(string root, int number)
    {
        var lockFile = LockFile(root, number);
        if (File.Exists(lockFile) && (!TryReadOwner(lockFile, out var owner) || IsRunning(owner))) return false;
        var socket = Socket(root, number);
        try
        {
            if (File.Exists(lockFile)) File.Delete(lockFile);
            if (File.Exists(socket)) File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static string Socket(string root, int number) =>
        Path.Combine(root, ".X11-unix", "X" + number.ToString(CultureInfo.InvariantCulture));

    private static string LockFile(string root, int number) =>
        Path.Combine(root, $".X{number.ToString(CultureInfo.InvariantCulture)}-lock");

    // A lock that cannot be read may be one being written: the number is left alone.
    private static bool TryReadOwner(string lockFile, out int owner)
    {
        owner = 0;
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out owner) && owner > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool IsRunning(int processId) => Directory.Exists($"/proc/{processId.ToString(CultureInfo.InvariantCulture)}");
}
