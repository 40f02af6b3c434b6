using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>A screen of the lobby that the tab bar or a control shows and hides.</summary>
public class LobbyScreen : Behaviour
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);
}
