using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The start button with an unlocked and a locked look; the unlocked look being active
/// is what allows a start.</summary>
public sealed class StartButton : Behaviour
{
    public GameObject? unlock1;
    public GameObject? locked;

    public void Show(LobbyMap map)
    {
        var isLocked = map.IsLocked();
        unlock1?.SetActive(!isLocked);
        locked?.SetActive(isLocked);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
