namespace Tavorin.Bench.Scenarios;

/// <summary>The collections counted over a stretch of play and the longest pause among them.</summary>
internal sealed class LevelRun
{
    private int gen0;
    private int gen1;
    private int gen2;
    private long lastIndex;
    private int lastCount;

    public TimeSpan Wall { get; private set; }
    public double GameSeconds { get; private set; }
    public int Gen0 { get; private set; }
    public int Gen1 { get; private set; }
    public int Gen2 { get; private set; }
    public TimeSpan LongestPause { get; private set; }

    public static LevelRun Begin() => new()
    {
        gen0 = GC.CollectionCount(0),
        gen1 = GC.CollectionCount(1),
        gen2 = GC.CollectionCount(2),
        lastIndex = GC.GetGCMemoryInfo(GCKind.Any).Index,
        lastCount = GC.CollectionCount(0),
    };

    /// <summary>Takes the pause of a collection that happened in the frame just played.</summary>
    public void AfterFrame()
    {
        // Asking for the collection's details allocates: only when there was one.
        var count = GC.CollectionCount(0);
        if (count == lastCount) return;
        lastCount = count;
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        if (info.Index == lastIndex) return;
        lastIndex = info.Index;
        foreach (var pause in info.PauseDurations)
            if (pause > LongestPause) LongestPause = pause;
    }

    public LevelRun End(TimeSpan wall, double gameSeconds)
    {
        Wall = wall;
        GameSeconds = gameSeconds;
        // A collection counts in its own generation and every younger one: count each once.
        Gen2 = GC.CollectionCount(2) - gen2;
        Gen1 = GC.CollectionCount(1) - gen1 - Gen2;
        Gen0 = GC.CollectionCount(0) - gen0 - Gen1 - Gen2;
        return this;
    }
}
