/*
 * Tests the draw commands the interface produces for a frame. Each test builds canvases and boxes
 * through UiFixture, steps the host and then reads the fixture's draw list.
 */
using Tavorin.Engine.Interface;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class DrawListTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void Canvases_draw_by_sort_order_and_masks_clip_their_children()
    {
        // Created before the panel but with a higher sort order, so its circle must come last in
        // the list.
        var top = ui.MakeCanvas("Top", sortOrder: 1);
        ui.Box("Popup", top, 0, 0, 50, 50).GetComponent<Image>()!.Sprite = Sprite.Circle("dot");
        var panel = ui.Box("Panel", ui.Canvas, 100, 100, 200, 200);
        panel.GetComponent<Image>()!.Sprite = Sprite.Rounded("panel", 12);
        ui.Add(panel, new Mask());
        ui.Box("Row", panel, 0, 150, 300, 100).GetComponent<Image>()!.Color = Color.Black;
        ui.Box("Hidden", ui.Canvas, 0, 0, 10, 10).GetComponent<Image>()!.Enabled = false;

        ui.Host.Step();

        var commands = ui.DrawList.Commands.ToArray();
        // The mask draws its own panel first, then opens the clip around its children and closes
        // it again. The disabled image leaves no command.
        Assert.Equal(
            [UiDrawKind.RoundedPanel, UiDrawKind.PushClip, UiDrawKind.Rectangle, UiDrawKind.PopClip, UiDrawKind.Sprite],
            commands.Select(c => c.Kind));
        Assert.Equal(12f, commands[0].Radius);
        Assert.Equal(new Rect(100, 100, 200, 200), commands[1].Rect);
        // The row's position is its own (0, 150) plus the panel's (100, 100). Its width of 300
        // runs past the panel, and the command keeps it uncut; the clip does the cutting.
        Assert.Equal(new Rect(100, 250, 300, 100), commands[2].Rect);
        Assert.Equal(Color.Black, commands[2].Color);
        Assert.Equal("dot", commands[4].Sprite!.Name);
    }

    [Fact]
    public void A_disabled_canvas_and_an_inactive_object_draw_nothing()
    {
        ui.Box("Panel", ui.Canvas, 0, 0, 100, 100);
        var other = ui.MakeCanvas("Other", 0);
        ui.Box("Gone", other, 0, 0, 100, 100).SetActive(false);
        // One canvas is disabled and the other holds only an inactive box, so an empty list proves
        // both rules at once.
        ui.Canvas.GetComponent<Canvas>()!.Enabled = false;

        ui.Host.Step();

        Assert.Equal(0, ui.DrawList.Commands.Length);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var panel = ui.Box("Panel", ui.Canvas, 100, 100, 600, 600);
        ui.Add(panel, new Mask());
        ui.Add(ui.Node("Title", panel, 0, 500, 600, 100), new Label { Text = "Shop <b>open</b>", FontSize = 40 });
        ui.Add(panel, new ScrollRect { Content = ui.Box("Content", panel, 0, -400, 600, 1000).GetComponent<RectTransform>() });
        // Five frames first, so that layout, text and buffers set up on first use are not counted.
        ui.Host.Step(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
