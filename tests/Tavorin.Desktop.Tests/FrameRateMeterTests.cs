/*
 * Drives FrameRateMeter frame by frame, without a window, to pin down when it starts counting,
 * when it has an average and when it is complete.
 */
namespace Tavorin.Desktop.Tests;

public sealed class FrameRateMeterTests
{
    [Theory]
    // frames before play, frames of play, expected: complete, measured
    [InlineData(5000, 0, false, false)]
    [InlineData(0, 3, false, false)]
    [InlineData(7, 3, false, false)]
    [InlineData(7, 4, false, true)]
    [InlineData(7, 6, true, true)]
    [InlineData(0, 50, true, true)]
    public void Only_frames_of_play_after_the_warm_up_are_measured(int beforePlay, int ofPlay, bool complete, bool measured)
    {
        // With 3 warm-up and 3 measured frames, 4 frames of play leave one measured, enough for an
        // average, and 6 complete the meter.
        var meter = new FrameRateMeter(warmupFrames: 3, measuredFrames: 3);
        for (var i = 0; i < beforePlay; i++) meter.FrameDone(inPlay: false);
        for (var i = 0; i < ofPlay; i++) meter.FrameDone(inPlay: true);

        Assert.Equal(complete, meter.IsComplete);
        Assert.Equal(measured, meter.Average != null);
    }

    [Fact]
    public void A_screen_over_the_stage_after_play_began_still_counts()
    {
        var meter = new FrameRateMeter(warmupFrames: 1, measuredFrames: 2);
        // This frame uses up the warm-up; the two outside play then fill both measured places.
        meter.FrameDone(inPlay: true);
        meter.FrameDone(inPlay: false);
        meter.FrameDone(inPlay: false);

        Assert.True(meter.IsComplete);
    }
}
