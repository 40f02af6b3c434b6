using System.Runtime.InteropServices;

namespace Tavorin.Engine.Platform;

/// <summary>The real file system, with the syncs a durable save needs. What stands at a path is
/// found without opening it, so a pipe named like the settings file cannot hang the start.</summary>
internal sealed partial class SystemSettingsFileSystem : ISettingsFileSystem
{
    public static readonly SystemSettingsFileSystem Instance = new();

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    // statx's layout is the same on every Linux architecture, unlike stat's.
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeBits = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int PipeType = 0x1000;
    private const int SocketType = 0xC000;

    public SettingsEntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return KindOnLinux(path);
        }
        if (Directory.Exists(path))
        {
            return SettingsEntryKind.Other;
        }
        return File.Exists(path) ? SettingsEntryKind.RegularFile : SettingsEntryKind.Missing;
    }

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteAndSync(string path, byte[] data)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        using var stream = new FileStream(path, options);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void MoveAside(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(from))
            {
                Directory.Move(from, to);
            }
            else
            {
                File.Move(from, to, overwrite: false);
            }
            return;
        }
        if (Rename(from, to) != 0)
        {
            throw new IOException($"cannot rename {from} to {to} (errno {Marshal.GetLastPInvokeError()})");
        }
    }

    public void Delete(string path) => File.Delete(path);

    public void SyncFolder(string folder)
    {
        // Windows has no folder handle to sync; its file system journals renames itself.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var descriptor = Open(folder, 0);
        if (descriptor < 0)
        {
            throw new IOException($"cannot open folder {folder} to sync it (errno {Marshal.GetLastPInvokeError()})");
        }
        try
        {
            if (Fsync(descriptor) != 0)
            {
                throw new IOException($"cannot sync folder {folder} (errno {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    /// <summary>Whether the path names a pipe or socket, which opening for writing waits on.</summary>
    public static bool IsPipe(string path) => OperatingSystem.IsLinux() && FileType(path) is PipeType or SocketType;

    private static SettingsEntryKind KindOnLinux(string path) => FileType(path) switch
    {
        null => SettingsEntryKind.Missing,
        RegularFileType => SettingsEntryKind.RegularFile,
        _ => SettingsEntryKind.Other,
    };

    // Null when gone, a dangling link, or behind a folder that cannot be searched: nothing to read.
    private static int? FileType(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentFolder, path, 0, WantType, buffer) != 0)
        {
            return null;
        }
        return BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeBits;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, Span<byte> buffer);

    [LibraryImport("libc", EntryPoint = "rename", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
