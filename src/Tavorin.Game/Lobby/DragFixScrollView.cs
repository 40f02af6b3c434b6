using Tavorin.Engine.Interface;

namespace Tavorin.Lobby;

/// <summary>A scroll view that follows one finger only and closes the energy popup when touched.
/// A second finger that starts dragging takes the view over; the first one's moves are then
/// ignored.</summary>
public sealed class DragFixScrollView : ScrollRect, IPointerDownHandler
{
    public PointerEventData? current;
    public bool dragging;
    public int pointer;
    public bool disabled;

    public void OnPointerDown(PointerEventData eventData) => LobbyManager.Live?.HideEnergyPop();

    public override void OnBeginDrag(PointerEventData eventData)
    {
        LobbyManager.Live?.HideEnergyPop();
        if (disabled) return;
        if (current != null) OnEndDrag(current);
        current = eventData;
        dragging = true;
        pointer = eventData.PointerId;
        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (disabled || !dragging || eventData.PointerId != pointer) return;
        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (disabled || eventData.PointerId != pointer) return;
        base.OnEndDrag(eventData);
        current = null;
        dragging = false;
    }

    /// <summary>Ends the drag in progress, if any, as if its end-drag event had arrived.</summary>
    public void ResetDragging()
    {
        if (current != null) OnEndDrag(current);
    }
}
