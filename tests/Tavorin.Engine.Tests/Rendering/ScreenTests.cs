/*
 * Checks how a window in pixels maps to the logical screen, which is 1080 wide and at least 1920
 * high. Tests set the window size on the static Screen and read back its size, viewport and point
 * conversions. That state is global, so the class runs in the runtime collection and relies on
 * each new HeadlessHost to reset it.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public sealed class ScreenTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// A tall window fills its width: 400x1000 has scale 400 / 1080, so the height is 1000 / scale
    /// = 2700. A wide one fits its height instead: 1000x1000 has scale 1000 / 1920, so the picture
    /// is 562.5 wide and leaves bars of 218.75 on both sides.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 0f, 0.5f)]
    [InlineData(1080, 2340, 2340, 0f, 1f)]
    [InlineData(400, 1000, 2700, 0f, 400f / 1080f)]
    [InlineData(1000, 1000, 1920, 218.75f, 1000f / 1920f)]
    [InlineData(1920, 1080, 1920, 656.25f, 1080f / 1920f)]
    public void The_logical_screen_is_1080_wide_and_never_wider_than_9_by_16(
        int windowWidth, int windowHeight, int logicalHeight, float barWidth, float scale)
    {
        Screen.SetWindowSize(windowWidth, windowHeight);

        Assert.Equal(1080, Screen.Width);
        Assert.Equal(logicalHeight, Screen.Height);
        Assert.Equal(barWidth, Screen.Viewport.X, 3);
        Assert.Equal(scale, Screen.Viewport.Scale, 4);
        Assert.Equal(windowWidth - 2 * barWidth, Screen.Viewport.Width, 2);
    }

    [Fact]
    public void Window_pixels_map_to_bottom_left_origin_inside_the_bars()
    {
        Screen.SetWindowSize(1000, 1000);

        // Window y runs downwards and logical y upwards, so the picture's top left corner, just
        // inside the bar, becomes (0, 1920).
        AssertNear(new Vector2(0f, 1920f), Screen.FromWindow(new Vector2(218.75f, 0f)));
        AssertNear(new Vector2(1080f, 0f), Screen.FromWindow(new Vector2(781.25f, 1000f)));
        AssertNear(new Vector2(540f, 960f), Screen.FromWindow(new Vector2(500f, 500f)));
        var point = new Vector2(100f, 1700f);
        AssertNear(point, Screen.FromWindow(Screen.ToWindow(point)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_new_runtime_starts_from_the_reference_screen()
    {
        Screen.SetWindowSize(300, 900);
        // Creating a host resets Screen. Without that, the 300x900 window would leave a height of
        // 3240.
        _ = new HeadlessHost();

        Assert.Equal(1920, Screen.Height);
        Assert.Equal(1f, Screen.Viewport.Scale);
    }
}
