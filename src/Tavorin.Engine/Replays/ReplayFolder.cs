using System.Globalization;

namespace Tavorin.Engine.Replays;

/// <summary>The "replays" folder in the data folder: one file per run, named by its start time,
/// the newest <see cref="Kept"/> kept.</summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Kept = 10;

    /// <summary>A path for a new run's replay; older replays beyond the newest nine are removed
    /// first, so with the new one there are ten.</summary>
    public static string NewFile(string dataFolder, DateTime now)
    {
        var folder = Path.Combine(dataFolder, Name);
        Directory.CreateDirectory(folder);
        RemoveOldest(folder, Kept - 1);
        var stem = Path.Combine(folder, "run-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture));
        var path = stem + ReplayFile.Extension;
        for (var n = 2; File.Exists(path); n++) path = stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension;
        return path;
    }

    private static void RemoveOldest(string folder, int keep)
    {
        var files = Directory.GetFiles(folder, "*" + ReplayFile.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - keep; i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Platform.Log.Warn($"old replay {files[i]} could not be removed: {e.Message}");
            }
        }
    }
}
