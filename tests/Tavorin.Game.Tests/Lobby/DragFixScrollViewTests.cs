/*
 * Exercises the lobby shop's scroll view with simulated fingers: which finger owns a drag, and
 * what ends or prevents one. The constructor opens the shop and scrolls it to its bottom end, and
 * the tests measure content movement from there. Press and Move each send one pointer event and
 * step one frame, so the view has handled the event before the next line looks at it.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class DragFixScrollViewTests
{
    private readonly LobbyRig lobby = new LobbyRig().Open();

    // The shop opens at its top; the drags below pull the content down, so they start from the
    // bottom end, where it has room to go, and are measured from there.
    private readonly float bottom;

    public DragFixScrollViewTests()
    {
        lobby.Tap(LobbyControls.ShopTab);
        lobby.ShopScroll.VerticalNormalizedPosition = 0f;
        bottom = lobby.ShopScroll.Content!.AnchoredPosition.Y;
    }

    /// <summary>
    /// Negative when the content has been pulled down: a finger going from y 1400 to 1300 gives
    /// -100.
    /// </summary>
    private float ContentY => lobby.ShopScroll.Content!.AnchoredPosition.Y - bottom;

    private void Press(int pointer, Vector2 at)
    {
        lobby.Host.PointerDown(pointer, at);
        lobby.Host.Step();
    }

    private void Move(int pointer, Vector2 at)
    {
        lobby.Host.PointerMove(pointer, at);
        lobby.Host.Step();
    }

    [Fact]
    public void A_second_finger_that_starts_dragging_ends_the_first_drag_and_the_first_finger_is_then_ignored()
    {
        var view = lobby.ShopScroll;
        Press(0, new Vector2(300f, 1400f));
        Move(0, new Vector2(300f, 1300f));
        Assert.Equal(-100f, ContentY, 3);
        Assert.Equal((true, 0), (view.dragging, view.pointer));

        Press(1, new Vector2(800f, 1400f));
        // The second finger takes over from where the first left the content: -100 - 50 = -150.
        Move(1, new Vector2(800f, 1350f));
        Assert.Equal((true, 1), (view.dragging, view.pointer));
        Assert.Same(lobby.Host.Runtime.GetSystem<EventSystem>().Pointer(1), view.current);
        Assert.Equal(-150f, ContentY, 3);

        // The first finger is still down and moves 400 further, but it no longer owns the drag, so
        // the content stays.
        Move(0, new Vector2(300f, 900f));
        Assert.Equal(-150f, ContentY, 3);
        // Lifting the finger that lost the drag must not end the drag of the other one.
        lobby.LiftFinger(0);
        Assert.True(view.dragging);

        Move(1, new Vector2(800f, 1250f));
        Assert.Equal(-250f, ContentY, 3);
        lobby.LiftFinger(1);
        Assert.False(view.dragging);
        Assert.Null(view.current);
    }

    [Fact]
    public void Resetting_ends_the_drag_in_progress_so_its_further_moves_are_ignored()
    {
        var view = lobby.ShopScroll;
        // No gliding on after the drag ends, so any later movement would be the finger's.
        view.Inertia = false;
        Press(0, new Vector2(300f, 1400f));
        Move(0, new Vector2(300f, 1300f));

        view.ResetDragging();
        // The finger was never lifted, so without the reset this move would carry the content
        // another 300 down.
        Move(0, new Vector2(300f, 1000f));

        Assert.False(view.dragging);
        Assert.Equal(-100f, ContentY, 3);
    }

    [Fact]
    public void A_disabled_view_ignores_drags()
    {
        lobby.ShopScroll.disabled = true;

        Press(0, new Vector2(300f, 1400f));
        Move(0, new Vector2(300f, 1300f));
        // A second move makes sure that the view ignores the whole gesture and not just its start.
        Move(0, new Vector2(300f, 1100f));

        Assert.Equal(0f, ContentY);
        Assert.False(lobby.ShopScroll.dragging);
    }

    [Fact]
    public void Touching_the_view_closes_the_energy_popup()
    {
        lobby.Popup.Show();
        // Leave the shop uncovered: only a strip of the popup's background stays.
        lobby.Popup.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080f, 100f);

        // A press alone has to close the popup; no drag follows.
        Press(0, new Vector2(300f, 1000f));

        Assert.False(lobby.Popup.GameObject.ActiveSelf);
    }
}
