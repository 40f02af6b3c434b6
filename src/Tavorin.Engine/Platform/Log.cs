namespace Tavorin.Engine.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The diagnostic log: one line per event, to standard error and to every added sink.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> Sinks = [];
    private static readonly Lock Gate = new();

    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (WriteToStandardError)
                Console.Error.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}");
            foreach (var sink in Sinks) sink(level, message);
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
