/*
 * Tests keyboard input: presses and releases go to the runtime's KeyboardInput between frames, and
 * a step makes them visible through the static Keyboard.
 */
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;

namespace Tavorin.Engine.Tests.Input;

[Collection(RuntimeCollection.Name)]
public sealed class KeyboardTests
{
    private readonly HeadlessHost host = new();

    private KeyboardInput Keys => host.Runtime.GetSystem<KeyboardInput>();

    [Fact]
    public void A_press_counts_for_the_next_frame_only_and_held_keys_stay_down()
    {
        Keys.Press(Key.Escape);
        Keys.Press(Key.LeftShift);
        host.Step();
        Assert.True(Keyboard.WasPressed(Key.Escape));
        Assert.True(Keyboard.IsDown(Key.LeftShift));

        host.Step();
        Assert.False(Keyboard.WasPressed(Key.Escape));
        Assert.True(Keyboard.IsDown(Key.LeftShift));
    }

    /// <summary>
    /// Both events arrive before the step, so the key is already up when the frame looks, yet the
    /// press must not be lost.
    /// </summary>
    [Fact]
    public void A_key_tapped_between_two_frames_is_still_seen_as_pressed()
    {
        Keys.Press(Key.Space);
        Keys.Release(Key.Space);
        host.Step();

        Assert.True(Keyboard.WasPressed(Key.Space));
        Assert.False(Keyboard.IsDown(Key.Space));
    }
}
