namespace Tavorin.Engine.Interface;

/// <summary>Called when the pointer pressed on this object or a child moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
