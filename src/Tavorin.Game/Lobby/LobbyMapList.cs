using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>
/// The level map: a drag moves the lobby camera along the path of tiles, a release glides it to
/// the nearer tile, which becomes the level the start button loads. Decides at creation which
/// tiles are completed or locked.
/// </summary>
public sealed class LobbyMapList : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public LobbyMap[] mapList = [];
    public bool dragging;
    public LobbyMap? target;
    public float scaleTimer0;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }
}
