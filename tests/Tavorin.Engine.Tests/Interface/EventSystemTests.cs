/*
 * Drives pointer input through a headless UI host and checks which elements receive presses,
 * lifts, clicks and drags, and in what order. Tests lay out boxes on a canvas and attach listeners
 * that write to one shared journal as name, event and pointer id, so "Panel.Down0" is pointer 0
 * pressing Panel. Input queued on the host is delivered when the host steps a frame. xUnit builds
 * a new instance for each test, so the journal starts empty.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Interface;

[Collection(RuntimeCollection.Name)]
public sealed class EventSystemTests
{
    private readonly UiFixture ui = new();
    private readonly List<string> journal = [];

    /// <summary>
    /// Listeners share the one journal, so a test sees the order of events across elements and not
    /// just within each.
    /// </summary>
    private PointerJournal Listen(GameObject obj) => ui.Add(obj, new PointerJournal { journal = journal });

    private DragJournal ListenToDrags(GameObject obj) => ui.Add(obj, new DragJournal { journal = journal });

    /// <summary>
    /// Queues the press and steps one frame, so successive helper calls land in separate frames.
    /// Tests that need several events within one frame call the host directly.
    /// </summary>
    private void Press(int id, float x, float y)
    {
        ui.Host.PointerDown(id, new Vector2(x, y));
        ui.Host.Step();
    }

    private void Move(int id, float x, float y)
    {
        ui.Host.PointerMove(id, new Vector2(x, y));
        ui.Host.Step();
    }

    private void Release(int id, float x, float y)
    {
        ui.Host.PointerUp(id, new Vector2(x, y));
        ui.Host.Step();
    }

    /// <summary>Counts presses without allocating (the journal would).</summary>
    private sealed class PressCounter : Behaviour, IPointerDownHandler
    {
        public int presses;

        public void OnPointerDown(PointerEventData eventData) => presses++;
    }

    /// <summary>
    /// Three taps by finger 0 warm up the code first, so one-time costs stay out of the
    /// measurement. Fingers 1 to 4 are then new to the system, and their first touches must
    /// allocate nothing. The count of 7 is 3 warm-up presses plus 4 measured ones, proving that the
    /// presses really arrived.
    /// </summary>
    [Fact]
    public void A_new_fingers_first_touches_allocate_nothing()
    {
        var button = ui.Box("Button", ui.Canvas, 0, 0, 500, 500);
        var counter = ui.Add(button, new PressCounter());
        for (var i = 0; i < 3; i++)
        {
            Press(0, 30, 30);
            Release(0, 30, 30);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var finger = 1; finger <= 4; finger++)
        {
            Press(finger, 30, 30);
            Release(finger, 30, 30);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(7, counter.presses);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// The point (30, 30) lies on Icon, which has no handler, and neither has Row, so the press
    /// climbs to Panel.
    /// </summary>
    [Fact]
    public void A_press_goes_to_the_nearest_handler_up_the_parents()
    {
        var panel = ui.Box("Panel", ui.Canvas, 0, 0, 500, 500);
        var row = ui.Node("Row", panel, 0, 0, 500, 100);
        ui.Box("Icon", row, 10, 10, 50, 50);
        Listen(panel);

        Press(0, 30, 30);
        Release(0, 30, 30);

        Assert.Equal(["Panel.Down0", "Panel.Up0", "Panel.Click0"], journal);
    }

    /// <summary>
    /// The first press lands inside the panel, which spans 100 to 400 both ways, and its empty
    /// handler ends the search for one. The second lies outside the panel and reaches the
    /// background, showing that the background does listen.
    /// </summary>
    [Fact]
    public void A_do_nothing_handler_in_front_swallows_the_press()
    {
        var background = ui.Box("Background", ui.Canvas, 0, 0, 1080, 1920);
        var panel = ui.Box("Panel", background, 100, 100, 300, 300);
        Listen(background);
        ui.Add(panel, new SwallowPress());

        Press(0, 200, 200);
        Release(0, 200, 200);
        Press(0, 800, 800);

        Assert.Equal(["Background.Down0"], journal);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_same_element()
    {
        var left = ui.Box("Left", ui.Canvas, 0, 0, 100, 100);
        var right = ui.Box("Right", ui.Canvas, 100, 0, 100, 100);
        Listen(left);
        Listen(right);

        // Both events fall in one frame, and the lift is over Right. Left still gets its Up, but
        // nobody gets a click. The later lift at (155, 52) has moved slightly yet stays over
        // Right, so it clicks.
        ui.Host.PointerDown(0, new Vector2(50, 50));
        ui.Host.PointerUp(0, new Vector2(150, 50));
        ui.Host.Step();
        Press(0, 150, 50);
        Release(0, 155, 52);

        Assert.Equal(["Left.Down0", "Left.Up0", "Right.Down0", "Right.Up0", "Right.Click0"], journal);
    }

    /// <summary>
    /// All three boxes cover (100, 100): the canvas with the higher sort order beats Under, and the
    /// later sibling Second beats First. At (20, 20) Second is absent, since it starts at 50, so
    /// First takes the press.
    /// </summary>
    [Fact]
    public void The_topmost_element_takes_the_press_across_canvases_and_siblings()
    {
        var upper = ui.MakeCanvas("Upper", sortOrder: 5);
        var under = ui.Box("Under", ui.Canvas, 0, 0, 200, 200);
        var first = ui.Box("First", upper, 0, 0, 200, 200);
        var second = ui.Box("Second", upper, 50, 50, 200, 200);
        Listen(under);
        Listen(first);
        Listen(second);

        Press(0, 100, 100);
        Press(1, 20, 20);

        Assert.Equal(["Second.Down0", "First.Down1"], journal);
    }

    [Fact]
    public void Pointers_pass_through_what_does_not_catch_them()
    {
        var back = ui.Box("Back", ui.Canvas, 0, 0, 400, 400);
        var overlay = ui.Box("Overlay", ui.Canvas, 0, 0, 400, 400);
        var label = ui.Box("Label", ui.Canvas, 0, 0, 400, 400);
        Listen(back);
        Listen(overlay);
        ui.Add(overlay, new CanvasGroup { BlocksRaycasts = false });
        label.GetComponent<Image>()!.RaycastTarget = false;

        Press(0, 100, 100);
        // This box covers Back only between press and lift, and is inactive again by the lift, so
        // it must not take the click from Back.
        var hidden = ui.Box("Hidden", ui.Canvas, 0, 0, 400, 400);
        Listen(hidden);
        hidden.SetActive(false);
        Release(0, 100, 100);

        Assert.Equal(["Back.Down0", "Back.Up0", "Back.Click0"], journal);
    }

    [Fact]
    public void A_mask_clips_what_pointers_can_hit()
    {
        var viewport = ui.Box("Viewport", ui.Canvas, 0, 0, 100, 100);
        ui.Add(viewport, new Mask());
        var item = ui.Box("Item", viewport, 50, 50, 200, 200);
        Listen(viewport);
        Listen(item);

        // Item spans 50 to 250, but the mask shows only its part up to 100. The press at (80, 80)
        // hits it, while (150, 150) is on Item but clipped, so nothing is hit.
        Press(0, 80, 80);
        Press(1, 150, 150);

        Assert.Equal(["Item.Down0"], journal);
    }

    /// <summary>
    /// The first move is about 6.4 units from the press and starts nothing; the second is 12 away
    /// and begins the drag. Its delta of (7, -4) is measured from the previous position (105, 104),
    /// not from the press point.
    /// </summary>
    [Fact]
    public void A_drag_starts_past_the_threshold_and_carries_each_moves_delta()
    {
        var area = ui.Box("Area", ui.Canvas, 0, 0, 1000, 1000);
        var drags = ListenToDrags(area);

        Press(0, 100, 100);
        Move(0, 105, 104);
        Assert.Empty(journal);
        Move(0, 112, 100);
        Move(0, 130, 90);
        Release(0, 130, 90);

        Assert.Equal(["Area.Begin0", "Area.Drag0", "Area.Drag0", "Area.End0"], journal);
        Assert.Equal([new Vector2(7, -4), new Vector2(18, -10)], drags.deltas);
        Assert.Equal([new Vector2(112, 100), new Vector2(130, 90)], drags.positions);
    }

    [Fact]
    public void Dragging_a_list_under_a_button_ends_the_press_without_a_click()
    {
        var list = ui.Box("List", ui.Canvas, 0, 0, 1000, 1000);
        var button = ui.Box("Button", list, 100, 100, 200, 100);
        ListenToDrags(list);
        Listen(button);

        Press(0, 150, 150);
        Move(0, 150, 180);
        // The lift is at a new position, so a second Drag comes before End. It is also back over
        // the button, yet gives no click, because the button's press ended when the list's drag
        // began.
        Release(0, 160, 150);

        Assert.Equal(["Button.Down0", "Button.Up0", "List.Begin0", "List.Drag0", "List.Drag0", "List.End0"], journal);
    }

    /// <summary>
    /// Stick handles both presses and drags, so its press survives the drag and Up3 arrives only at
    /// the lift, just before End3. Having been dragged, it gets no click, while pointer 7 clicks
    /// Boost in the meantime.
    /// </summary>
    [Fact]
    public void Two_pointers_press_drag_and_lift_independently()
    {
        var stick = ui.Box("Stick", ui.Canvas, 0, 0, 540, 1920);
        var button = ui.Box("Boost", ui.Canvas, 540, 0, 540, 1920);
        ListenToDrags(stick);
        Listen(stick);
        Listen(button);

        Press(3, 100, 100);
        Press(7, 800, 100);
        Move(3, 200, 100);
        Release(7, 800, 100);
        Move(3, 210, 100);
        Release(3, 210, 100);

        Assert.Equal(
            ["Stick.Down3", "Boost.Down7", "Stick.Begin3", "Stick.Drag3", "Boost.Up7", "Boost.Click7",
             "Stick.Drag3", "Stick.Up3", "Stick.End3"],
            journal);
    }

    [Fact]
    public void Presses_and_lifts_that_all_came_within_one_frame_are_each_delivered_in_order()
    {
        var accept = ui.Box("Accept", ui.Canvas, 0, 0, 500, 500);
        var pause = ui.Box("Pause", ui.Canvas, 600, 0, 400, 500);
        Listen(accept);
        Listen(pause);

        ui.Host.PointerDown(0, new Vector2(100, 100));
        ui.Host.PointerUp(0, new Vector2(100, 100));
        ui.Host.PointerDown(0, new Vector2(700, 100));
        ui.Host.PointerUp(0, new Vector2(700, 100));
        ui.Host.PointerDown(5, new Vector2(200, 100));
        ui.Host.PointerUp(5, new Vector2(200, 100));
        // This last press has no matching lift, so pointer 0 must still be pressed after the
        // frame.
        ui.Host.PointerDown(0, new Vector2(700, 100));
        ui.Host.Step();

        Assert.Equal(
            ["Accept.Down0", "Accept.Up0", "Accept.Click0", "Pause.Down0", "Pause.Up0", "Pause.Click0",
             "Accept.Down5", "Accept.Up5", "Accept.Click5", "Pause.Down0"],
            journal);
        Assert.True(ui.Host.Runtime.GetSystem<EventSystem>().Pointer(0)!.IsPressed);
    }

    [Fact]
    public void A_tap_by_name_presses_and_releases_at_the_centre()
    {
        var button = ui.Box("Play", ui.Canvas, 300, 300, 200, 100);
        Listen(button);

        ui.Host.Tap("Play");

        Assert.Equal(["Play.Down0", "Play.Up0", "Play.Click0"], journal);
        // The box starts at (300, 300) and is 200 by 100, which puts its centre at (400, 350).
        Assert.Equal(new Vector2(400, 350), ui.Host.Runtime.GetSystem<EventSystem>().Pointer(0)!.Position);
    }

    [Fact]
    public void A_handler_that_fails_is_logged_and_the_others_still_run()
    {
        var button = ui.Box("Button", ui.Canvas, 0, 0, 100, 100);
        ui.Add(button, new FailingPress());
        Listen(button);
        // The expected failure would clutter standard error. The switch is static, so the finally
        // block restores it for later tests.
        Engine.Platform.Log.WriteToStandardError = false;
        try
        {
            Press(0, 50, 50);
        }
        finally
        {
            Engine.Platform.Log.WriteToStandardError = true;
        }

        Assert.Equal(["Button.Down0"], journal);
    }

    private sealed class SwallowPress : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) { }
    }

    private sealed class FailingPress : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
