/*
 * Tests that scroll amounts given between frames are summed, shown by the static ScrollWheel for
 * one frame and then cleared, with the sign kept for turns the other way.
 */
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;

namespace Tavorin.Engine.Tests.Input;

[Collection(RuntimeCollection.Name)]
public sealed class ScrollWheelTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Turns_between_two_frames_add_up_for_the_next_frame_only()
    {
        var wheel = host.Runtime.GetSystem<ScrollWheelInput>();
        wheel.Scroll(1f);
        wheel.Scroll(0.5f);
        host.Step();
        Assert.Equal(1.5f, ScrollWheel.Delta);

        host.Step();
        Assert.Equal(0f, ScrollWheel.Delta);

        wheel.Scroll(-2f);
        host.Step();
        Assert.Equal(-2f, ScrollWheel.Delta);
    }
}
