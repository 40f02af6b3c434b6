/*
 * Checks how Screen fits a window to a logical screen 1080 units wide, how points are converted
 * between the two, and which safe area is reported. FitWindow sets the static Screen values and
 * returns the scale and offset, and the canvas from UiFixture takes its size from them. As that
 * state is static, the class joins the runtime collection, whose tests do not run in parallel with
 * each other.
 */
using System.Numerics;
using Tavorin.Engine.Interface;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class ScreenTests
{
    private readonly UiFixture ui = new();

    [Theory]
    [InlineData(540, 960, 1920, 0.5f, 0f)]
    [InlineData(1080, 2400, 2400, 1f, 0f)]
    [InlineData(1080, 2340, 2340, 1f, 0f)]
    // Wider than 9:16: the 1080 × 1920 view sits centred with bars at the sides.
    [InlineData(1920, 1080, 1920, 0.5625f, 656.25f)]
    public void A_window_gives_a_logical_screen_1080_wide_and_a_canvas_scale_of_one(
        int windowWidth, int windowHeight, float logicalHeight, float windowScale, float barWidth)
    {
        // For the 1920 × 1080 window the height decides: the scale is 1080 / 1920 = 0.5625, the
        // view is 1080 × 0.5625 = 607.5 px wide, and (1920 - 607.5) / 2 = 656.25 px are left on
        // each side.
        var fit = Screen.FitWindow(windowWidth, windowHeight);
        var canvas = ui.Canvas.GetComponent<Canvas>()!;

        Assert.Equal(new Vector2(1080, logicalHeight), new Vector2(Screen.Width, Screen.Height));
        Assert.Equal(windowScale, fit.Scale, 4);
        Assert.Equal(barWidth, fit.Offset.X, 2);
        Assert.Equal(1f, canvas.ScaleFactor);
        Assert.Equal(new Rect(0, 0, 1080, logicalHeight), canvas.PixelRect);
        Assert.Equal(new Rect(0, 0, 1080, logicalHeight), ui.Canvas.GetComponent<RectTransform>()!.WorldRect);
    }

    [Fact]
    public void Window_points_map_to_logical_points_from_the_bottom_left()
    {
        var fit = Screen.FitWindow(540, 960);

        // Window y runs down from the top and logical y up from the bottom, so the window's origin
        // becomes the logical top-left corner. At scale 0.5 each window pixel is two logical
        // units.
        Assert.Equal(new Vector2(0, 1920), fit.WindowToLogical(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 0), fit.WindowToLogical(new Vector2(540, 960)));
        Assert.Equal(new Vector2(270, 480), fit.LogicalToWindow(new Vector2(540, 960)));
    }

    [Fact]
    public void A_rectangle_stretched_over_the_canvas_follows_a_taller_screen()
    {
        var panel = ui.Node("Panel", ui.Canvas, 0, 0, 0, 0).GetComponent<RectTransform>()!;
        panel.AnchorMax = Vector2.One;

        // The window is fitted after the panel is set up, so the panel has to follow the new
        // canvas size.
        Screen.FitWindow(1080, 2400);

        Assert.Equal(new Rect(0, 0, 1080, 2400), panel.WorldRect);
    }

    [Fact]
    public void The_safe_area_is_the_whole_screen_until_set()
    {
        Screen.FitWindow(1080, 2400);
        Assert.Equal(new Rect(0, 0, 1080, 2400), Screen.SafeArea);

        Screen.SafeArea = new Rect(0, 90, 1080, 2220);

        Assert.Equal(new Rect(0, 90, 1080, 2220), Screen.SafeArea);
    }

    [Fact]
    public void The_safe_area_can_come_from_the_platforms_measurement()
    {
        Screen.FitWindow(540, 1200);

        // The four numbers are x, y, width and height. They come through unchanged although the
        // window is at half scale, so they are in logical units.
        Screen.MeasureSafeArea(Engine.Platform.ScreenSafeArea.Parse("0,90,1080,2220"));

        Assert.Equal(new Rect(0, 90, 1080, 2220), Screen.SafeArea);
    }
}
