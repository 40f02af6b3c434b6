namespace Tavorin.Engine.Interface;

/// <summary>Called when a pointer went down on something this object would drag (a scroll view stops gliding here).</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData eventData);
}
