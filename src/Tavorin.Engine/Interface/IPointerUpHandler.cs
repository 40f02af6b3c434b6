namespace Tavorin.Engine.Interface;

/// <summary>Called when the pointer whose down this object took lifted (or started dragging something else).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
