using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>One level's tile on the map: the mark it shows is also its state.</summary>
public sealed class LobbyMap : Behaviour
{
    public Label? bestText;
    public Label? completedText;
    public Label? lockedText;
    public int id;

    public bool IsLocked() => lockedText != null && lockedText.GameObject.ActiveSelf;

    public bool IsCompleted() => completedText != null && completedText.GameObject.ActiveSelf;
}
