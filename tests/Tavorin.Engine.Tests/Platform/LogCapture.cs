using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>Collects log lines while it lives. Other tests may log meanwhile, so check with Contains.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<string> messages = [];
    private readonly List<string> lines = [];

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<string> Messages
    {
        get { lock (messages) { return [.. messages]; } }
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (messages) { return [.. lines]; } }
    }

    public bool Has(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message, ReadOnlySpan<char> line)
    {
        lock (messages)
        {
            messages.Add(message);
            lines.Add(line.ToString());
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
