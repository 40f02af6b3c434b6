/*
 * Tests HeadlessHost.RunUntil, both the frame count it returns and the failure it raises at its
 * limit.
 */
using Tavorin.Engine.Hosting;
using Xunit.Sdk;

namespace Tavorin.Engine.Tests.Hosting;

[Collection(RuntimeCollection.Name)]
public sealed class HostWaitsTests
{
    /// <summary>
    /// With 0 the condition already holds and no frame runs; with 30 it comes true on the last
    /// allowed frame, which still counts as success.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(25, 25)]
    [InlineData(30, 30)]
    public void A_wait_that_comes_true_returns_the_frames_it_ran(int trueAfter, int expected)
    {
        var host = new HeadlessHost();

        var frames = host.RunUntil(() => host.Frame >= trueAfter, "the frame count is reached", 30);

        Assert.Equal(expected, frames);
        Assert.Equal(expected, host.Frame);
    }

    [Fact]
    public void A_wait_that_runs_out_fails_naming_its_step_the_frames_and_the_game_time_it_gave()
    {
        var host = new HeadlessHost { FrameTime = 0.25f };

        var failure = Assert.ThrowsAny<XunitException>(() => host.RunUntil(() => false, "the door opens", 8));

        // Eight frames of 0.25 s make the 2 s in the message.
        Assert.Equal("gave up after 8 frames (2 s of game time) waiting until the door opens", failure.Message);
        Assert.Equal(8, host.Frame);
    }
}
