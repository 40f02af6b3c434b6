using Tavorin.Engine.Audio;

namespace Tavorin.Game;

/// <summary>The game scene's sound manager with the clips of a run.</summary>
public sealed class GameAudioManager : AudioManager
{
    public AudioClip? enemyShotSound;
    public AudioClip? playerShootSound;
    public AudioClip? fallWaterSound;
    public AudioClip? arrowHitGroundSound;
    public AudioClip? walk1Sound;
    public AudioClip? walk2Sound;
    public AudioClip? enemyShootSound;
    public AudioClip? playerHitSound;
    public AudioClip? playerBlowSound;
    public AudioClip? playerDeathSound;
    public AudioClip? stageClearSound;
    // Never played (the hero takes no fall damage), so the game scene leaves it unset.
    public AudioClip? fallDamageSound;
    public AudioClip? doorOpenSound;
    public AudioClip? firstMusic;
    public AudioClip? finalMusic;
}
