using Tavorin.Engine.Hosting;

namespace Tavorin.Testing;

/// <summary>Waits on a headless host that name what they wait for, so a timeout says which step
/// of a test never happened and how long it was given.</summary>
public static class HostWaits
{
    /// <summary>Runs frames until the condition holds (checked before each frame) and returns the
    /// frames run; when <paramref name="maxFrames"/> run out first, fails the test naming
    /// <paramref name="what"/> it waited for ("the door opens") and the frames it gave.</summary>
    public static int RunUntil(this HeadlessHost host, Func<bool> condition, string what, int maxFrames = 100_000)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }
            host.Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        Assert.Fail($"gave up after {maxFrames} frames ({maxFrames * host.FrameTime:0.##} s of game time) waiting until {what}");
        return maxFrames;
    }
}
