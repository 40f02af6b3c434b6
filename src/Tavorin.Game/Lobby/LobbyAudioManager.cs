using Tavorin.Engine.Audio;
using Tavorin.Game;

namespace Tavorin.Lobby;

/// <summary>The lobby's sound manager: the shared clips plus an upgrade and a map-settle sound.</summary>
public sealed class LobbyAudioManager : AudioManager
{
    public AudioClip? upgradeSound1;
    public AudioClip? mapSound1;
}
