using System.Diagnostics;

namespace Tavorin.Desktop;

/// <summary>Average frames per second of play: the frames before the game is first in play (boot,
/// loader, first stage load) are left out, then the first frames of play (shader compilation,
/// first uploads), and a set number of frames after them is measured. Left to the frame count,
/// an uncapped run would mix in loader frames, more of them the faster it draws.</summary>
public sealed class FrameRateMeter(int warmupFrames, int measuredFrames)
{
    private readonly Stopwatch clock = new();
    private int framesOfPlay;
    private int counted;

    /// <summary>Once play has begun every frame counts, whatever screen is over the stage.</summary>
    public void FrameDone(bool inPlay)
    {
        if (framesOfPlay == 0 && !inPlay) return;
        framesOfPlay++;
        if (framesOfPlay == warmupFrames) clock.Start();
        else if (framesOfPlay > warmupFrames && counted < measuredFrames) counted++;
        if (counted == measuredFrames) clock.Stop();
    }

    public bool IsComplete => counted >= measuredFrames;

    /// <summary>Null until a frame past the warm-up was measured.</summary>
    public double? Average => counted > 0 ? counted / clock.Elapsed.TotalSeconds : null;
}
