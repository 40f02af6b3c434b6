/*
 * Checks ScriptedDrag, which drives drag handlers from code with Begin, Move and End in that
 * order. Begin looks for a handler from the given object up through its parents and returns
 * whether it found one. Move takes a distance, not a target point, and the drag adds the distances
 * up to get the pointer's position.
 */
using System.Numerics;
using Tavorin.Engine.Interface;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class ScriptedDragTests
{
    private readonly UiFixture ui = new();

    [Fact]
    public void A_scripted_drag_reaches_the_nearest_drag_handler_up_the_parents_on_its_own_pointer()
    {
        var list = ui.Box("List", ui.Canvas, 0f, 0f, 400f, 400f);
        var journal = ui.Add(list, new DragJournal());
        var row = ui.Box("Row", list, 0f, 0f, 400f, 100f);
        var drag = new ScriptedDrag(pointerId: 7);

        // Row has no handler of its own, so the journal on its parent List must get the events.
        Assert.True(drag.Begin(row, new Vector2(200f, 50f)));
        drag.Move(new Vector2(0f, -30f));
        drag.Move(new Vector2(0f, -20f));
        Assert.True(drag.Active);
        drag.End();

        Assert.False(drag.Active);
        Assert.Equal(["List.Begin7", "List.Drag7", "List.Drag7", "List.End7"], journal.journal);
        Assert.Equal([new Vector2(0f, -30f), new Vector2(0f, -20f)], journal.deltas);
        // Positions add up from the start at (200, 50): 50 - 30 = 20, then 20 - 20 = 0.
        Assert.Equal([new Vector2(200f, 20f), new Vector2(200f, 0f)], journal.positions);
    }

    [Fact]
    public void A_scripted_drag_moves_a_scroll_view_as_a_finger_would()
    {
        var view = ui.Box("View", ui.Canvas, 0f, 0f, 400f, 400f);
        // The content is 1000 tall with its bottom at -600, so its top meets the view's top at
        // 400. Dragging up by 150 must bring the bottom to -450.
        var content = ui.Node("Content", view, 0f, -600f, 400f, 1000f);
        var scroll = ui.Add(view, new ScrollRect { Content = content.GetComponent<RectTransform>(), Horizontal = false, Inertia = false });
        var drag = new ScriptedDrag(pointerId: 7);

        drag.Begin(view, new Vector2(200f, 200f));
        drag.Move(new Vector2(0f, 150f));
        drag.End();

        Assert.Equal(-450f, scroll.Content!.AnchoredPosition.Y, 3);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Nothing_starts_where_no_handler_takes_drags()
    {
        var box = ui.Box("Box", ui.Canvas, 0f, 0f, 100f, 100f);
        var drag = new ScriptedDrag(pointerId: 7);

        Assert.False(drag.Begin(box, Vector2.Zero));
        // After a refused Begin, Move and End must do nothing and must not throw.
        drag.Move(Vector2.One);
        drag.End();
        Assert.False(drag.Active);
    }
}
