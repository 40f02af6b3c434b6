using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Audio;

/// <summary>
/// A channel of sound on an object: its own <see cref="Clip"/> started by <see cref="Play"/>,
/// and one-shots that play over whatever is playing. Volume and mute apply at once to every
/// voice it has, one-shots included. Playing is tracked by game time, never by the device. Its
/// voices stop when its object is deactivated, destroyed or unloaded; with
/// <see cref="PlayOnAwake"/> it starts its clip each time its object becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool mute;
    [NotCopied] private bool warned;

    public AudioClip? Clip { get; set; }

    /// <summary>Read when <see cref="Play"/> starts the clip; music is a looping source.</summary>
    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0..1, multiplied with each one-shot's own scale.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Runtime.CurrentOrNull?.FindSystem<AudioSystem>()?.RefreshVolume(this);
        }
    }

    /// <summary>Silences what plays now and what starts later, without stopping it: unmuted, a
    /// sound goes on from where it has got to.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Runtime.CurrentOrNull?.FindSystem<AudioSystem>()?.RefreshVolume(this);
        }
    }

    /// <summary>True while its clip or any one-shot has time left to play (muted or not).</summary>
    public bool IsPlaying => Runtime.CurrentOrNull?.FindSystem<AudioSystem>()?.IsPlaying(this) == true;

    /// <summary>Starts <see cref="Clip"/> from its beginning, ending the clip's previous voice
    /// (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        var audio = Runtime.Current.GetSystem<AudioSystem>();
        audio.Stop(this, mainOnly: true);
        audio.Play(this, Clip!, 1f, Loop, main: true);
    }

    /// <summary>Plays a clip once over whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        Runtime.Current.GetSystem<AudioSystem>().Play(this, clip!, volumeScale, loop: false, main: false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => Runtime.CurrentOrNull?.FindSystem<AudioSystem>()?.Stop(this, mainOnly: false);

    internal override void OnActivated()
    {
        if (PlayOnAwake) Play();
    }

    internal override void OnDeactivated() => Stop();

    private bool CanPlay(AudioClip? clip)
    {
        if (clip != null && GameObject.ActiveLive) return true;
        // Told once per source: a missing clip is a content slip that would otherwise repeat
        // every footstep.
        if (!warned) Log.Warn(clip == null ? $"audio source on '{Name}' has no clip to play" : $"audio source on '{Name}' is not active and cannot play '{clip.Name}'");
        warned = true;
        return false;
    }
}
