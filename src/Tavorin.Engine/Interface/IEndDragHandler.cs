namespace Tavorin.Engine.Interface;

/// <summary>Called when the pointer dragging this object lifted.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
