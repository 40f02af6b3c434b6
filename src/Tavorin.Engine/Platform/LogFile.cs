using System.Text;

namespace Tavorin.Engine.Platform;

/// <summary>
/// Appends log lines to a file, flushed after each line so a crash keeps what led up to it. When
/// the file would pass <see cref="MaxBytes"/> it is renamed to "name.1" (replacing the older one)
/// and a new file is started, so the log never holds more than twice that. A file that cannot be
/// written turns the file off with one line on standard error; the game goes on.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const string FileName = "tavorin.log";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string path;
    private byte[] bytes = new byte[512];
    private FileStream? stream;
    private bool failed;

    public LogFile(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.path = path;
        MaxBytes = maxBytes;
    }

    public long MaxBytes { get; }

    public string Path => path;

    public void Write(ReadOnlySpan<char> line)
    {
        if (failed)
        {
            return;
        }
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (bytes.Length < needed)
        {
            bytes = new byte[Math.Max(needed, bytes.Length * 2)];
        }
        var count = Encoding.UTF8.GetBytes(line, bytes);
        bytes[count++] = (byte)'\n';
        try
        {
            stream ??= OpenAppend();
            if (stream.Length > 0 && stream.Length + count > MaxBytes)
            {
                Rotate();
            }
            stream.Write(bytes, 0, count);
            stream.Flush();
        }
        catch (Exception e)
        {
            // Whatever the disk does (full, gone, a device in the way), logging must not throw.
            failed = true;
            DropStream();
            TellStandardError($"log file {path} cannot be written ({e.Message}); logging to standard error only");
        }
    }

    public void Dispose() => DropStream();

    // Closing flushes what the stream still holds, and on a full disk that throws again.
    private void DropStream()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
            // The unwritten bytes are lost either way; the file is closed regardless.
        }
        stream = null;
    }

    private static void TellStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // No standard error either: nothing is left to tell.
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(path, path + ".1", overwrite: true);
        stream = OpenAppend();
    }

    private FileStream OpenAppend()
    {
        // Opening a pipe for writing waits for a reader, which may never come.
        if (SystemSettingsFileSystem.IsPipe(path))
        {
            throw new IOException("it is a pipe");
        }
        var options = new FileStreamOptions
        {
            Mode = FileMode.Append,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite | FileShare.Delete,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return new FileStream(path, options);
    }
}
