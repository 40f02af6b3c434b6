/*
 * Registers a sink with the log on construction and gathers messages, without their level, until
 * disposed; a lock on the list guards writing and reading across threads.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests;

/// <summary>Collects log lines while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> messages = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate instance that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = Add;
        Log.AddSink(sink);
    }

    public int Count(string fragment)
    {
        lock (messages)
        {
            return messages.Count(m => m.Contains(fragment, StringComparison.Ordinal));
        }
    }

    public bool Has(string fragment) => Count(fragment) > 0;

    /// <summary>The lines so far, oldest first.</summary>
    public List<string> Lines
    {
        get
        {
            lock (messages)
            {
                // Returns a copy, so a caller can enumerate it while further lines arrive.
                return [.. messages];
            }
        }
    }

    public void Dispose() => Log.RemoveSink(sink);

    private void Add(LogLevel level, string message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
