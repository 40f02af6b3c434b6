namespace Tavorin.Engine.Audio;

/// <summary>
/// Where the audio system's voices are heard: a sound device, or nothing. The audio system owns
/// timing (when a voice ends, whether a source is playing); an output only starts, stops and
/// sets the volume of voices, and may keep anything it made for a clip from its first upload.
/// All calls come from the main thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Readies a clip for playing; called before a clip's first voice, may repeat.</summary>
    void Upload(AudioClip clip);

    /// <summary>Starts the clip from its beginning over whatever else plays; returns an id for
    /// the voice that is unique for the life of this output.</summary>
    int PlayVoice(AudioClip clip, float volume, bool loop);

    /// <summary>Stops a voice; the id is never used again. Called also for voices that ended.</summary>
    void StopVoice(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>Once a frame, after the frame's sounds were started: feed streams.</summary>
    void Update();
}
