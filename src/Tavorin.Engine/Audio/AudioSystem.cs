namespace Tavorin.Engine.Audio;

/// <summary>
/// Tracks every voice of every audio source by game time and hands starts, stops and volume
/// changes to <see cref="Output"/> (a silent recording output until the backend installs its
/// own). A voice ends when its clip's length has passed, unless it loops. Ended voices are
/// released and the output is updated once a frame, just before drawing.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // Room for a loud fight's overlapping sounds up front: growing mid-fight would allocate.
    private readonly List<Voice> voices = new(64);
    private IAudioOutput output = new NullAudioOutput();

    /// <summary>Where voices are heard. Replacing it moves the voices playing to the new output,
    /// where they start again from their beginning.</summary>
    public IAudioOutput Output
    {
        get => output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == output) return;
            var old = output;
            output = value;
            for (var i = 0; i < voices.Count; i++)
            {
                var voice = voices[i];
                old.StopVoice(voice.Id);
                output.Upload(voice.Clip);
                voices[i] = voice with { Id = output.PlayVoice(voice.Clip, VolumeOf(voice), voice.Loop) };
            }
        }
    }

    /// <summary>Voices tracked as playing.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Uploads a clip ahead of its first play, so that play costs nothing.</summary>
    public void Preload(AudioClip clip) => output.Upload(clip);

    private double Now => Runtime.FrameClock.SinceStart;

    internal void Play(AudioSource source, AudioClip clip, float volumeScale, bool loop, bool main)
    {
        output.Upload(clip);
        var voice = new Voice(source, clip, 0, main, loop, volumeScale,
            loop ? double.PositiveInfinity : Now + clip.Length);
        voices.Add(voice with { Id = output.PlayVoice(clip, VolumeOf(voice), loop) });
    }

    /// <summary>Stops the source's voices: only its main one, or all of them with its one-shots.</summary>
    internal void Stop(AudioSource source, bool mainOnly)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Source != source || (mainOnly && !voice.Main)) continue;
            output.StopVoice(voice.Id);
            voices.RemoveAt(i);
        }
    }

    internal void RefreshVolume(AudioSource source)
    {
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Source == source) output.SetVoiceVolume(voices[i].Id, VolumeOf(voices[i]));
    }

    internal bool IsPlaying(AudioSource source)
    {
        var now = Now;
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].Source == source && voices[i].End > now) return true;
        return false;
    }

    protected internal override void OnBeforeDraw()
    {
        var now = Now;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].End > now) continue;
            output.StopVoice(voices[i].Id);
            voices.RemoveAt(i);
        }
        output.Update();
    }

    private static float VolumeOf(in Voice voice) =>
        voice.Source.Mute ? 0f : Math.Clamp(voice.Source.Volume * voice.VolumeScale, 0f, 1f);

    private readonly record struct Voice(
        AudioSource Source, AudioClip Clip, int Id, bool Main, bool Loop, float VolumeScale, double End);
}
