using System.Diagnostics.Tracing;

namespace Tavorin.Bench.Scenarios;

/// <summary>What the frames of the frame scenario allocate, by type: the runtime reports a sampled
/// allocation about every 100 KB, so the same measured stretch is played many times over to give
/// each type its share of the bytes. Figures are estimated bytes per frame.</summary>
public sealed class AllocationScenario : IScenario
{
    // Long enough for a fight's pools and buffers to have grown to what it needs.
    private const int WarmupFrames = 1200;
    private const int MeasuredFrames = 1200;
    private const int Runs = 40;

    public string Name => "allocs";

    public void Run(BenchReport report)
    {
        using var listener = new AllocationListener();
        var allocated = 0L;
        for (var run = 0; run < Runs; run++)
        {
            var host = BusiestStage.Start();
            host.Step(WarmupFrames);
            var before = GC.GetAllocatedBytesForCurrentThread();
            listener.Listening = true;
            host.Step(MeasuredFrames);
            listener.Listening = false;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        const int frames = MeasuredFrames * Runs;
        report.Figure("allocs.total.bytes", (double)allocated / frames, "bytes");
        var sampled = 0L;
        foreach (var amount in listener.BytesByType.Values) sampled += amount;
        if (sampled == 0) return;
        var byShare = new List<KeyValuePair<string, long>>(listener.BytesByType);
        byShare.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        foreach (var (type, amount) in byShare)
            report.Figure($"allocs.{type}.bytes", (double)allocated * amount / sampled / frames, "bytes");
    }

    private sealed class AllocationListener : EventListener
    {
        private const int AllocationTickEvent = 10;
        private const EventKeywords GcKeyword = (EventKeywords)0x1;

        public readonly Dictionary<string, long> BytesByType = [];
        public volatile bool Listening;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Listening || e.EventId != AllocationTickEvent || e.Payload == null || e.PayloadNames == null) return;
            var type = "?";
            var amount = 0L;
            for (var i = 0; i < e.PayloadNames.Count; i++)
            {
                if (e.PayloadNames[i] == "TypeName") type = e.Payload[i] as string ?? "?";
                else if (e.PayloadNames[i] == "AllocationAmount64") amount = Convert.ToInt64(e.Payload[i]);
            }
            lock (BytesByType) BytesByType[type] = BytesByType.GetValueOrDefault(type) + amount;
        }
    }
}
