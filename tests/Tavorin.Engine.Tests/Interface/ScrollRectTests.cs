/*
 * Checks ScrollRect by sending pointer events through the fixture's host and reading the content's
 * anchored position and the velocity. The constructor builds a vertical list in which that
 * position runs from 0 at the top to 800 at the bottom. Drag plays a whole gesture, one host step
 * per event, and the tests then look at clamping, elastic stretch, gliding and a subclass with its
 * own drag handlers.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class ScrollRectTests
{
    private readonly UiFixture ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform content;

    /// <summary>A 400 × 400 vertical list whose 1200-tall content starts with its top at the
    /// viewport's top: 800 units of it are hidden below.</summary>
    public ScrollRectTests() : this(new ScrollRect()) { }

    /// <summary>
    /// Takes the view as a parameter so that a test can build the same list around a subclass. It
    /// is private, which leaves xUnit the one public constructor it needs.
    /// </summary>
    private ScrollRectTests(ScrollRect view)
    {
        var viewport = ui.Box("List", ui.Canvas, 0, 0, 400, 400);
        ui.Add(viewport, new Mask());
        content = ui.Node("Content", viewport, 0, 0, 400, 1200).GetComponent<RectTransform>()!;
        // With anchor and pivot at the top-left, an anchored y of 0 means scrolled to the top, and
        // scrolling down makes it grow.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        view.Content = content;
        view.Horizontal = false;
        scroll = ui.Add(viewport, view);
    }

    /// <summary>
    /// Moves in equal parts and reaches toY exactly on the last one, where i equals steps, so the
    /// release adds no further distance. The host steps after each event, which gives the view a
    /// frame per move to measure its speed.
    /// </summary>
    private void Drag(float fromY, float toY, int steps, int pointerId = 0)
    {
        ui.Host.PointerDown(pointerId, new Vector2(200, fromY));
        ui.Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            ui.Host.PointerMove(pointerId, new Vector2(200, fromY + (toY - fromY) * i / steps));
            ui.Host.Step();
        }
        ui.Host.PointerUp(pointerId, new Vector2(200, toY));
        ui.Host.Step();
    }

    [Fact]
    public void Normalised_position_runs_from_the_bottom_at_0_to_the_top_at_1()
    {
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(800f, content.AnchoredPosition.Y);

        // A quarter of the way up from the bottom leaves three quarters of the 800 hidden units
        // above: 800 × 0.75 = 600.
        scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(600f, content.AnchoredPosition.Y);
        Assert.Equal(0.25f, scroll.NormalizedPosition.Y);
        // Content as wide as the view cannot scroll sideways.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
    }

    [Fact]
    public void Clamped_content_follows_the_finger_but_never_past_an_end()
    {
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.Inertia = false;

        Drag(100, 400, 6);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);

        // From 300 the finger goes up another 900, which would give 1200, so the content must stop
        // at 800.
        Drag(100, 1000, 6);
        Assert.Equal(800f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        Drag(300, 0, 6);
        // With inertia off the content must stay where the finger left it, 800 - 300 = 500,
        // through 30 more steps.
        ui.Host.Step(30);
        Assert.Equal(500f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Elastic_content_stretches_less_than_the_finger_past_an_end_and_springs_back()
    {
        // Without inertia, what moves the content after release is the spring alone.
        scroll.Inertia = false;
        ui.Host.PointerDown(0, new Vector2(200, 300));
        ui.Host.Step();
        ui.Host.PointerMove(0, new Vector2(200, 100));
        ui.Host.Step();
        var stretched = -content.AnchoredPosition.Y;

        // The finger went 200 down from the top end, so a stretch of 200 would mean no resistance
        // and 0 would mean clamping.
        Assert.InRange(stretched, 1f, 199f);

        ui.Host.PointerUp(0, new Vector2(200, 100));
        ui.Host.Step();
        ui.Host.RunSeconds(1f);

        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_glides_on_slower_and_slower_after_release()
    {
        Drag(0, 300, 10);
        var atRelease = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 0f, $"velocity {speed}");

        ui.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease);
        // The lower bound of 1 shows that the glide is still running after ten steps, and the
        // upper bound that it has not sped up.
        Assert.InRange(scroll.Velocity.Y, 1f, speed);

        ui.Host.RunSeconds(5f);
        // The velocity has to reach exactly zero, not just become small, and the content may not
        // end beyond the 800 limit.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, atRelease, 800f);
    }

    [Fact]
    public void Stopping_the_movement_ends_a_glide()
    {
        Drag(0, 300, 10);
        var stoppedAt = content.AnchoredPosition.Y;

        scroll.StopMovement();
        ui.Host.Step(10);

        Assert.Equal(stoppedAt, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_variant_can_replace_the_drag_handlers()
    {
        // This second instance has its own fixture, so the events must go through view.ui and not
        // through this test's ui.
        var view = new ScrollRectTests(new FirstFingerOnly());

        view.ui.Host.PointerDown(0, new Vector2(200, 100));
        view.ui.Host.PointerDown(1, new Vector2(300, 100));
        view.ui.Host.Step();
        view.ui.Host.PointerMove(0, new Vector2(200, 200));
        view.ui.Host.PointerMove(1, new Vector2(300, 350));
        view.ui.Host.Step();

        // Finger 0 moved 100 and finger 1 moved 250, so a result of 100 shows that only the first
        // was followed.
        Assert.Equal(100f, view.content.AnchoredPosition.Y, 3);
    }

    /// <summary>Follows the first finger that starts dragging and ignores the others.</summary>
    private sealed class FirstFingerOnly : ScrollRect
    {
        /// <summary>
        /// The pointer that owns the drag, or null while no drag is followed.
        /// </summary>
        private int? finger;

        public override void OnBeginDrag(PointerEventData eventData)
        {
            if (finger != null) return;
            finger = eventData.PointerId;
            base.OnBeginDrag(eventData);
        }

        public override void OnDrag(PointerEventData eventData)
        {
            // While finger is null the comparison is false, so a move without an accepted begin is
            // ignored.
            if (eventData.PointerId == finger) base.OnDrag(eventData);
        }

        public override void OnEndDrag(PointerEventData eventData)
        {
            if (eventData.PointerId != finger) return;
            // Frees the view for the next finger that begins a drag. One that was refused earlier
            // stays ignored until it begins anew.
            finger = null;
            base.OnEndDrag(eventData);
        }
    }
}
