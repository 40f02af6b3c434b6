using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>Runs the energy tick every frame, as the loader does in a real run.</summary>
internal sealed class EnergyTickStandIn : Behaviour
{
    protected override void Update() => LobbyHeader.TickEnergy(Time.DeltaTime);
}
