/*
 * Adds a sink to the shared log when constructed and removes it on Dispose, keeping the messages
 * in between under a lock because they may arrive from several threads.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>Collects log lines while it lives. Other tests may log meanwhile, so check with Contains.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> messages = [];
    private readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = Add;
        Log.AddSink(sink);
    }

    public IReadOnlyList<string> Messages
    {
        // Returns a copy, so a caller can search it while new messages are being added.
        get { lock (messages) { return [.. messages]; } }
    }

    public bool Has(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(sink);

    private void Add(LogLevel level, string message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
