using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Replays;

/// <summary>The local time, read once at the start of each frame and held for the whole frame,
/// so a replay can give every read in a frame the same answer the recorded run got.</summary>
internal sealed class ReplayClock(DateTime start) : IClockSource
{
    public DateTime Now { get; set; } = start;
}
