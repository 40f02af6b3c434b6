namespace Tavorin.Engine.Interface;

/// <summary>Called when the pointer went down and lifted over this same object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
