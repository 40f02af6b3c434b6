using System.Diagnostics;

namespace Tavorin.Desktop;

/// <summary>Average frames per second over a run, leaving out the first frames (start-up,
/// shader compilation and first uploads).</summary>
public sealed class FrameRateMeter(int warmupFrames)
{
    private readonly Stopwatch clock = new();
    private int frames;
    private int counted;

    public void FrameDone()
    {
        frames++;
        if (frames == warmupFrames) clock.Start();
        else if (frames > warmupFrames) counted++;
    }

    /// <summary>Null until a frame past the warm-up was measured.</summary>
    public double? Average => counted > 0 ? counted / clock.Elapsed.TotalSeconds : null;
}
