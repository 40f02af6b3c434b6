using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The area around the energy popup: touching it closes the popup.</summary>
public sealed class PopClose : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        LobbyManager.Live?.HideEnergyPop();
    }
}
