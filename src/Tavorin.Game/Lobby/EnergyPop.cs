namespace Tavorin.Lobby;

/// <summary>The energy popup under the header: its opening control toggles it.</summary>
public sealed class EnergyPop : LobbyScreen
{
    public override void Show() => GameObject.SetActive(!GameObject.ActiveSelf);
}
