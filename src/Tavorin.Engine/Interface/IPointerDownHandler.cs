namespace Tavorin.Engine.Interface;

/// <summary>Called when a pointer went down on its object or a child, and no nearer object handles that.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
