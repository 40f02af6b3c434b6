/*
 * Checks that SafeArea turns the screen's safe rectangle into anchors, as fractions of the screen
 * size with zero offsets. Each test sets the screen first and then calls Fit, which adds the
 * component to a new panel and steps a frame so that the anchors are in place when read.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Util;

[Collection(HostCollection.Name)]
public sealed class SafeAreaTests
{
    private readonly UiScene ui = new();

    private RectTransform Fit(string name)
    {
        var panel = ui.Box(name, ui.Canvas, 40f, 40f, 300f, 200f);
        panel.AddComponent<SafeArea>();
        ui.Host.Step();
        return panel.GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// Each anchor is an edge divided by the screen size: in the first row 90 / 2400 = 0.0375 and
    /// (90 + 2220) / 2400 = 0.9625.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2400f, 0f, 90f, 1080f, 2220f, 0f, 0.0375f, 1f, 0.9625f)]
    [InlineData(1080f, 1920f, 0f, 0f, 1080f, 1920f, 0f, 0f, 1f, 1f)]
    [InlineData(1080f, 2340f, 54f, 117f, 972f, 2106f, 0.05f, 0.05f, 0.95f, 0.95f)]
    public void The_rectangle_is_stretched_to_the_safe_area_as_fractions_of_the_canvas(
        float width, float height, float safeX, float safeY, float safeWidth, float safeHeight,
        float minX, float minY, float maxX, float maxY)
    {
        Screen.SetSize(width, height);
        Screen.SafeArea = new Rect(safeX, safeY, safeWidth, safeHeight);

        var rect = Fit("Header");

        Assert.Equal(new Vector2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), rect.AnchorMax);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (rect.OffsetMin, rect.OffsetMax));
        Assert.True(SafeArea.initialized);
    }

    [Fact]
    public void A_later_safe_area_reuses_the_first_measurement_even_on_a_differently_sized_screen()
    {
        Screen.SetSize(1080f, 2400f);
        Screen.SafeArea = new Rect(0f, 90f, 1080f, 2220f);
        Fit("Header");

        Screen.SetSize(1080f, 1920f);
        Screen.SafeArea = new Rect(0f, 0f, 1080f, 1920f);
        // Measured anew, this screen would give anchors 0 and 1; the panel gets the first screen's
        // fractions because the measurement is shared between components.
        var later = Fit("TabBar");

        Assert.Equal(new Vector2(0f, 0.0375f), later.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.9625f), later.AnchorMax);
    }

    [Fact]
    public void The_fitted_rectangle_covers_exactly_the_safe_part_of_the_screen()
    {
        Screen.SetSize(1080f, 2400f);
        Screen.SafeArea = new Rect(0f, 90f, 1080f, 2220f);

        var rect = Fit("Header");

        // Follows the anchors back to screen units: 0.0375 * 2400 = 90 at the bottom, and 0.925 *
        // 2400 = 2220 in height.
        var world = rect.WorldRect;
        Assert.Equal(0f, world.X, 2);
        Assert.Equal(90f, world.Y, 2);
        Assert.Equal(1080f, world.Width, 2);
        Assert.Equal(2220f, world.Height, 2);
    }
}
