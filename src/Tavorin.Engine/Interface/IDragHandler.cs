namespace Tavorin.Engine.Interface;

/// <summary>Called when each move of a pointer dragging this object, with the move's delta.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
