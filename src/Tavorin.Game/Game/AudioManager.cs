using Tavorin.Engine.Audio;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Game;

/// <summary>A scene's sound manager: an effects channel and a music channel. An effect started
/// again within <see cref="RepeatGap"/> of its last start is dropped, so a burst of hits does not
/// stack into noise; otherwise it plays once over whatever is playing.</summary>
public class AudioManager : Behaviour
{
    private const float RepeatGap = 0.05f;
    // More than a scene's effects: the first time one plays mid-fight doesn't grow the table.
    private const int ClipRoom = 32;

    public AudioSource? sound;
    public AudioSource? music;
    public AudioClip? clickSound;
    public AudioClip? gemPurchaseSound;
    public AudioClip? gemCollectSound;

    [NotCopied] private readonly Dictionary<AudioClip, float> lastStarted = new(ClipRoom);

    /// <summary>Plays an effect once on the effects channel, unless it started less than
    /// 0.05 s of game time ago.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip == null) return;
        var now = Time.SinceStart;
        if (lastStarted.TryGetValue(clip, out var last) && now - last < RepeatGap) return;
        lastStarted[clip] = now;
        sound?.PlayOneShot(clip);
    }

    /// <summary>Sets the music channel's clip and starts it.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (music == null) return;
        music.Clip = clip;
        music.Play();
    }
}
