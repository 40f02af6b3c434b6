using Tavorin.Engine.Audio;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Audio;

/// <summary>A scene's sound manager, on an object of its own or on <paramref name="host"/>: the
/// effects channel, the looping music channel (with <paramref name="music"/> on it, if given) and
/// the three clips every sound manager has. The scene adds its own clips.</summary>
internal static class SceneAudio
{
    public static T Build<T>(SoundLibrary sounds, AudioClip? music = null, GameObject? host = null) where T : AudioManager, new()
    {
        var obj = host ?? new GameObject("AudioManager");
        var manager = obj.AddComponent<T>();
        manager.sound = obj.AddComponent<AudioSource>();
        manager.music = obj.AddComponent(new AudioSource { Clip = music, Loop = true });
        manager.clickSound = sounds.ClickSound;
        manager.gemPurchaseSound = sounds.GemPurchaseSound;
        manager.gemCollectSound = sounds.GemCollectSound;
        return manager;
    }
}
