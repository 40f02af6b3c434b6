using Tavorin.Engine.Interface;

namespace Tavorin.Lobby;

/// <summary>A scroll view that follows one finger only and closes the energy popup when touched.</summary>
public sealed class DragFixScrollView : ScrollRect, IPointerDownHandler
{
    public PointerEventData? current;
    public bool dragging;
    public int pointer;
    public bool disabled;

    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>Ends the drag in progress, if any, as if its end-drag event had arrived.</summary>
    public void ResetDragging() { }
}
