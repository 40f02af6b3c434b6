/*
 * Checks how RectTransform turns anchors, pivot, anchored position and size into a screen
 * rectangle, and how a write through one property shows in the others. Parents and children come
 * from UiFixture.Node, whose four numbers place a rectangle by its lower-left corner and size. The
 * tests change one side, such as the offsets, the screen position or the transform, and then read
 * WorldRect and the related values back.
 */
using System.Numerics;
using Tavorin.Engine.Interface;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class RectTransformTests
{
    private readonly UiFixture ui = new();

    /// <summary>
    /// On each axis the size is the distance between the anchors plus sizeDelta, and the pivot lies
    /// at its own fraction between the anchors, moved by anchoredPosition. In the last row the
    /// anchors stand at x 150 and 250, so the width is 100 + 0 and the left edge, where the pivot
    /// is, comes to 150 + 10 = 160.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rectangle in a
        // 200 × 100 parent whose lower-left corner is at (100, 50)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(50, 20), new Rect(175, 90, 50, 20) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new Rect(110, 55, 180, 90) },
        { Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(40, 30), new Rect(255, 115, 40, 30) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(0, 20), new Rect(100, 60, 200, 20) },
        { new(0.25f, 0), new(0.75f, 1), Vector2.Zero, new(10, 0), Vector2.Zero, new Rect(160, 50, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        var parent = ui.Node("Parent", ui.Canvas, 100, 50, 200, 100);
        var child = ui.Node("Child", parent, 0, 0, 0, 0).GetComponent<RectTransform>()!;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchoredPosition;
        child.SizeDelta = sizeDelta;

        Assert.Equal(expected, child.WorldRect);
        Assert.Equal(new Vector2(expected.Width, expected.Height), child.Rect.Size);
    }

    [Fact]
    public void Offsets_are_the_corners_relative_to_their_anchors()
    {
        var parent = ui.Node("Parent", ui.Canvas, 100, 50, 200, 100);
        var child = ui.Node("Child", parent, 0, 0, 0, 0).GetComponent<RectTransform>()!;
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        child.Pivot = new Vector2(0.5f, 0.5f);

        // The parent spans x 100–300 and y 50–150, so these offsets put the corners at (110, 60)
        // and (290, 130).
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -20);

        Assert.Equal(new Rect(110, 60, 180, 70), child.WorldRect);
        // The size delta is OffsetMax minus OffsetMin: -10 - 10 = -20 and -20 - 10 = -30. With a
        // centred pivot the anchored position is the midpoint of the two offsets, (0, -5).
        Assert.Equal(new Vector2(-20, -30), child.SizeDelta);
        Assert.Equal(new Vector2(0, -5), child.AnchoredPosition);
        Assert.Equal(new Vector2(10, 10), child.OffsetMin);
        Assert.Equal(new Vector2(-10, -20), child.OffsetMax);
    }

    [Fact]
    public void Moving_the_pivot_to_a_screen_point_updates_the_anchored_position()
    {
        var parent = ui.Node("Parent", ui.Canvas, 100, 50, 200, 100);
        var child = ui.Node("Child", parent, 0, 0, 40, 40).GetComponent<RectTransform>()!;
        child.Pivot = new Vector2(0.5f, 0.5f);

        // Position is the pivot on the screen. The centred pivot puts the corner 20 lower on both
        // axes, at (380, 480), and the anchored position is counted from the parent's corner: 400
        // - 100 and 500 - 50.
        child.Position = new Vector2(400, 500);

        Assert.Equal(new Vector2(400, 500), child.Position);
        Assert.Equal(new Rect(380, 480, 40, 40), child.WorldRect);
        Assert.Equal(new Vector2(300, 450), child.AnchoredPosition);
    }

    [Fact]
    public void A_move_made_on_the_transform_is_kept_by_the_rectangle()
    {
        var child = ui.Node("Child", ui.Canvas, 100, 100, 40, 40).GetComponent<RectTransform>()!;
        // Reads the rectangle once before the move, so the test also covers a place that has
        // already been worked out and must not win over the transform's new one.
        _ = child.WorldRect;

        child.Transform.LocalPosition += new Vector3(15, -5, 0);

        Assert.Equal(new Vector2(115, 95), child.AnchoredPosition);
        Assert.Equal(new Rect(115, 95, 40, 40), child.WorldRect);
    }

    [Fact]
    public void Local_position_is_relative_to_the_parents_pivot()
    {
        var parent = ui.Node("Base", ui.Canvas, 100, 100, 200, 200).GetComponent<RectTransform>()!;
        parent.Pivot = new Vector2(0.5f, 0.5f);
        var knob = ui.Node("Knob", parent.GameObject, 0, 0, 20, 20).GetComponent<RectTransform>()!;
        // Anchors in the parent's centre coincide with the parent's pivot, which is why local and
        // anchored position must be equal here. With other anchors they would differ by the
        // distance between the two points.
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.AnchoredPosition = Vector2.Zero;

        knob.LocalPosition = new Vector2(30, -40);

        Assert.Equal(new Vector2(30, -40), knob.AnchoredPosition);
        Assert.Equal(parent.Position + new Vector2(30, -40), knob.Position);
    }

    [Fact]
    public void A_parents_scale_scales_its_children_on_the_screen()
    {
        var parent = ui.Node("Parent", ui.Canvas, 100, 100, 200, 200).GetComponent<RectTransform>()!;
        var child = ui.Node("Child", parent.GameObject, 20, 20, 40, 40).GetComponent<RectTransform>()!;

        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The parent shrinks towards its pivot at (100, 100), so the child's corner goes from 20
        // to 10 units away and its size from 40 to 20.
        Assert.Equal(new Rect(110, 110, 20, 20), child.WorldRect);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_anchored_positions()
    {
        var template = ui.Node("Message", ui.Canvas, 10, 500, 300, 50).GetComponent<RectTransform>()!;
        var first = Engine.Objects.GameObject.Instantiate(template, ui.Canvas.Transform);
        var second = Engine.Objects.GameObject.Instantiate(template, ui.Canvas.Transform);

        // Only one copy is moved. If the copies shared their layout values, the first copy or the
        // template would move with it and fail the checks below.
        second.AnchoredPosition += new Vector2(0, 60);

        Assert.Equal(new Vector2(10, 500), first.AnchoredPosition);
        Assert.Equal(new Rect(10, 560, 300, 50), second.WorldRect);
        Assert.Equal(new Rect(10, 500, 300, 50), template.WorldRect);
    }
}
