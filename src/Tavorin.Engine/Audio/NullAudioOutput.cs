namespace Tavorin.Engine.Audio;

/// <summary>
/// An output with no sound: it records every voice (clip, start time, volume, stopped) so tests
/// can see what was heard. Only the most recent voices are kept, so a long headless run does not
/// grow without end.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private const int HistoryLimit = 1024;

    private readonly List<PlayedSound> played = new(HistoryLimit);
    private int firstVoice = 1;
    private int nextVoice = 1;

    /// <summary>Recent voices, oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    public void Upload(AudioClip clip) { }

    public int PlayVoice(AudioClip clip, float volume, bool loop)
    {
        if (played.Count == HistoryLimit)
        {
            played.RemoveRange(0, HistoryLimit / 2);
            firstVoice += HistoryLimit / 2;
        }
        var voice = nextVoice++;
        var now = Runtime.CurrentOrNull is { } runtime ? (float)runtime.FrameClock.SinceStart : 0f;
        played.Add(new PlayedSound(voice, clip.Name, now, volume, loop, Stopped: false));
        return voice;
    }

    public void StopVoice(int voice)
    {
        var index = voice - firstVoice;
        if (index >= 0 && index < played.Count) played[index] = played[index] with { Stopped = true };
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        var index = voice - firstVoice;
        if (index >= 0 && index < played.Count) played[index] = played[index] with { Volume = volume };
    }

    public void Update() { }
}
