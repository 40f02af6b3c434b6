/*
 * Checks the press animation of CustomButton frame by frame, along with its clicks, sound and
 * listeners. The constructor sets the frame time and builds one button whose clicks are counted;
 * the tests then press, lift or hide it, step a known number of frames and compare its scale with
 * the exact value for that time.
 */
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Util;

[Collection(HostCollection.Name)]
public sealed class CustomButtonTests
{
    // A binary fraction, so press times add up exactly: the dip takes 6.4 frames.
    private const float Frame = 1f / 64f;

    private readonly UiScene ui = new();
    private readonly CustomButton button;
    private int clicks;

    public CustomButtonTests()
    {
        ui.Host.FrameTime = Frame;
        var obj = ui.Box("Button", ui.Canvas, 100, 100, 300, 120);
        button = obj.AddComponent<CustomButton>();
        button.onClick.AddListener(() => clicks++);
    }

    private float Size => button.Transform.LocalScale.X;

    [Fact]
    public void A_very_short_tap_still_dips_to_95_percent_comes_back_in_about_a_fifth_of_a_second_and_clicks_once()
    {
        ui.Tap(button.GameObject);
        var smallest = Size;
        // Starts at one because Tap already steps a frame.
        var frames = 1;
        while (button.animating && frames < 100)
        {
            ui.Host.Step();
            smallest = MathF.Min(smallest, Size);
            frames++;
        }

        Assert.Equal(0.95f, smallest, 5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        // Thirteen frames are 0.203 s and fourteen 0.219 s; twelve, at 0.1875 s, would be too
        // quick.
        Assert.InRange(frames * Frame, 0.19f, 0.22f);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The scale falls by 0.05 over 0.1 s and then holds. Two frames are 0.03125 s, so 1 - 0.05 *
    /// 0.3125 = 0.984375; seven frames pass 0.1 s and stay at 0.95.
    /// </summary>
    [Theory]
    [InlineData(2, 0.984375f)]
    [InlineData(4, 0.96875f)]
    [InlineData(7, 0.95f)]
    [InlineData(40, 0.95f)]
    public void Held_down_it_shrinks_over_a_tenth_of_a_second_and_stays_pressed(int frames, float expected)
    {
        ui.Press(button.GameObject);
        ui.Host.Step(frames);

        Assert.Equal(expected, Size, 5);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The first frame after the lift still shows 0.95, so growth covers one frame less than the
    /// count: three frames give 0.95 + 0.05 * 0.3125 = 0.965625.
    /// </summary>
    [Theory]
    [InlineData(1, 0.95f)]
    [InlineData(3, 0.965625f)]
    [InlineData(8, 1f)]
    public void After_the_lift_a_held_button_springs_back_over_a_tenth_of_a_second(int framesAfterLift, float expected)
    {
        ui.Press(button.GameObject);
        ui.Host.Step(20);
        ui.Release(button.GameObject);
        ui.Host.Step(framesAfterLift);

        Assert.Equal(expected, Size, 5);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pressing_again_while_it_springs_back_shrinks_it_from_its_current_size()
    {
        ui.Press(button.GameObject);
        ui.Host.Step(20);
        ui.Release(button.GameObject);
        ui.Host.Step(4);
        var before = Size;

        ui.Press(button.GameObject);
        ui.Host.Step();

        // Four frames after the lift, three have regrown the button, leaving 0.1 - 3/64 s of the
        // dip; the new press adds one frame to that, giving about 0.9656.
        Assert.Equal(1f - 0.05f * (0.1f - 3 * Frame + Frame) / 0.1f, Size, 5);
        Assert.True(Size < before);
    }

    [Fact]
    public void A_button_hidden_while_held_is_idle_at_full_size_when_shown_again()
    {
        ui.Press(button.GameObject);
        ui.Host.Step(10);

        // Hidden with no lift sent, so the button itself has to drop the press.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        ui.Host.Step();

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.False(button.down || button.animating || button.animatingDown);
        Assert.Equal(0f, button.time);
    }

    [Fact]
    public void A_click_where_no_scene_driver_lives_plays_no_sound_and_still_calls_the_listeners()
    {
        ui.Tap(button.GameObject);

        Assert.Equal(1, clicks);
        Assert.Empty(ui.Played);
    }

    [Fact]
    public void Listeners_are_called_in_the_order_they_were_added()
    {
        var order = new List<string>();
        button.onClick.AddListener(() => order.Add("first"));
        button.onClick.AddListener(() => order.Add("second"));

        // Called directly, without a pointer or a frame; the constructor's counting listener runs
        // too but adds nothing to the list.
        button.HandleClick();

        Assert.Equal(["first", "second"], order);
    }
}
