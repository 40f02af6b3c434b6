using System.Globalization;

namespace Tavorin.Engine.Platform;

/// <summary>
/// The diagnostic log: one line per event ("timestamp LEVEL message") to standard error, to the
/// log file once <see cref="OpenFile"/> has named its folder, and to every added sink. Usable from
/// the first line of the program, from any thread, and it never throws. Line breaks in a message
/// are written as "\n" so one event stays one line.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static Action<LogLevel, string>[] sinks = [];
    private static char[] buffer = new char[256];
    private static LogFile? file;

    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Adds a sink that gets the level and the raw message of every later line.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    /// <summary>Removes a sink added before; one that is not there is ignored.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index >= 0)
            {
                sinks = [.. sinks[..index], .. sinks[(index + 1)..]];
            }
        }
    }

    /// <summary>
    /// Also writes to "tavorin.log" in the folder from now on, replacing any file opened before.
    /// The file is kept under about 1 MiB, the older lines in "tavorin.log.1".
    /// </summary>
    public static void OpenFile(string folder)
    {
        var opened = new LogFile(Path.Combine(folder, LogFile.FileName));
        lock (Gate)
        {
            file?.Dispose();
            file = opened;
        }
    }

    /// <summary>Stops writing to the log file, if one is open.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Back to the start-up state: no sinks, no file, standard error on.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            sinks = [];
            file?.Dispose();
            file = null;
            WriteToStandardError = true;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        message ??= string.Empty;
        lock (Gate)
        {
            if (WriteToStandardError || file is not null)
            {
                var line = Format(level, message, DateTime.Now);
                if (WriteToStandardError)
                {
                    WriteStandardError(line);
                }
                file?.Write(line);
            }
            foreach (var sink in sinks)
            {
                sink(level, message);
            }
        }
    }

    private static ReadOnlySpan<char> Format(LogLevel level, string message, DateTime now)
    {
        const int Prefix = 32;
        var needed = Prefix + message.Length * 2;
        if (buffer.Length < needed)
        {
            buffer = new char[Math.Max(needed, buffer.Length * 2)];
        }
        Span<char> span = buffer;
        now.TryFormat(span, out var written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        span[written++] = ' ';
        ReadOnlySpan<char> tag = level switch
        {
            LogLevel.Warning => "WARN  ",
            LogLevel.Error => "ERROR ",
            _ => "INFO  ",
        };
        tag.CopyTo(span[written..]);
        written += tag.Length;
        foreach (var c in message)
        {
            if (c == '\n')
            {
                span[written++] = '\\';
                span[written++] = 'n';
            }
            else if (c != '\r')
            {
                span[written++] = c;
            }
        }
        return span[..written];
    }

    private static void WriteStandardError(ReadOnlySpan<char> line)
    {
        try
        {
            var error = Console.Error;
            error.Write(line);
            error.Write('\n');
        }
        catch (IOException)
        {
            // A closed standard error must not take the game down with it.
        }
    }
}
