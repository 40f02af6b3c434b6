/*
 * Taps one point of a popup built from backdrop, panel and button, and checks whether the popup
 * stays active and whether the button got the click.
 */
using System.Numerics;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Util;

[Collection(HostCollection.Name)]
public sealed class BlockRaycastTests
{
    [Theory]
    [InlineData(50f, 50f, false)]
    [InlineData(250f, 250f, true)]
    [InlineData(450f, 450f, true)]
    public void Only_a_press_on_the_uncovered_backdrop_closes_the_popup(float x, float y, bool stays)
    {
        var ui = new UiScene();
        var backdrop = ui.Box("Backdrop", ui.Canvas, 0, 0, 1000, 1000);
        var popup = backdrop.AddComponent<BuyMoreGemsScreen>();
        var panel = ui.Box("Panel", backdrop, 200, 200, 600, 600);
        panel.AddComponent<BlockRaycast>();
        // Placed at 200 inside a panel at 200, the button spans 400 to 500: 450 hits it, 250 only
        // the panel.
        var button = ui.Box("Button", panel, 200, 200, 100, 100).AddComponent<CustomButton>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);

        ui.Tap(new Vector2(x, y));

        Assert.Equal(stays, popup.GameObject.ActiveSelf);
        Assert.Equal(x == 450f ? 1 : 0, clicks);
    }
}
