namespace Tavorin.Engine.Platform;

/// <summary>
/// Holds the data folder for one running copy of the game: "tavorin.lock" in it, opened for
/// this process alone (an exclusive lock the system drops when the process ends in any way).
/// Taking it also proves the folder can be written.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tavorin.lock";

    // How "held by another process" comes back: EWOULDBLOCK on Linux and macOS, a sharing
    // violation on Windows.
    private const int WouldBlockOnLinux = 11;
    private const int WouldBlockOnMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>Locks an existing folder; null with a one-line reason when another copy holds it
    /// or the folder cannot be written.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), options);
            problem = string.Empty;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is WouldBlockOnLinux or WouldBlockOnMac or SharingViolation)
        {
            problem = $"the game is already running with the data folder {folder}; give each copy its own with --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be written ({e.Message})";
        }
        return null;
    }

    public void Dispose() => stream.Dispose();
}
