using Tavorin.Engine.Platform;

namespace Tavorin.Testing;

/// <summary>Collects log lines while it lives. Other tests may log meanwhile, so look for a
/// fragment rather than a count of all lines.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<string> messages = [];
    private readonly Action<LogLevel, string> sink;

    public LogCapture()
    {
        sink = Add;
        Log.AddSink(sink);
    }

    /// <summary>The lines so far, oldest first.</summary>
    public List<string> Lines
    {
        get
        {
            lock (messages)
            {
                return [.. messages];
            }
        }
    }

    public int Count(string fragment) => Lines.Count(m => m.Contains(fragment, StringComparison.Ordinal));

    public bool Has(string fragment) => Count(fragment) > 0;

    public void Dispose() => Log.RemoveSink(sink);

    private void Add(LogLevel level, string message)
    {
        lock (messages)
        {
            messages.Add(message);
        }
    }
}
