using Raylib_cs;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Platform;
using static Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib.Audio;

/// <summary>
/// The sound device. Opens it once when made; without a working device it logs one line and
/// stays silent (every call returns at once). A clip becomes one loaded sound plus aliases made
/// as voices of it overlap, at most <see cref="VoicesPerClip"/> at a time (the oldest is cut
/// when one more starts). Looping voices are streams fed in chunks from the clip's samples by
/// <see cref="Update"/>. Dispose unloads everything and closes the device it opened.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Enough for a burst of hits of one clip; more would only be noise.</summary>
    public const int VoicesPerClip = 8;

    /// <summary>About a tenth of a second at 44.1 kHz: large enough that a frame hitch does not
    /// starve a stream, small enough to start promptly.</summary>
    private const int StreamChunkFrames = 4096;

    private readonly bool ready;
    private readonly bool openedDevice;
    private readonly List<ClipSounds> loaded = [];
    private readonly Dictionary<int, SoundVoice> soundVoices = [];
    private readonly List<LoopVoice> loopVoices = [];
    private int nextVoice = 1;

    public RaylibAudioOutput()
    {
        if (!IsAudioDeviceReady())
        {
            SoundLibraryNoise.Silence();
            // Raylib's own warning about a missing device would repeat the line below.
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            openedDevice = true;
        }
        ready = IsAudioDeviceReady();
        if (!ready)
        {
            Log.Warn("audio: no sound device could be opened; the game plays silently");
        }
        else
        {
            SetAudioStreamBufferSizeDefault(StreamChunkFrames);
            MixLimiter.Attach();
        }
    }

    /// <summary>False when no device opened and nothing is heard.</summary>
    public bool DeviceReady => ready;

    public void Upload(AudioClip clip)
    {
        if (ready) SoundsOf(clip);
    }

    public int PlayVoice(AudioClip clip, float volume, bool loop)
    {
        var voice = nextVoice++;
        if (!ready || clip.Samples.Length == 0) return voice;
        if (loop) StartLoop(voice, clip, volume);
        else StartSound(voice, clip, volume);
        return voice;
    }

    public void StopVoice(int voice)
    {
        if (soundVoices.Remove(voice, out var sound))
        {
            StopSound(sound.Clip.Slots[sound.Slot]);
            sound.Clip.VoiceInSlot[sound.Slot] = 0;
            return;
        }
        var index = FindLoop(voice);
        if (index < 0) return;
        loopVoices[index].Unload();
        loopVoices.RemoveAt(index);
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (soundVoices.TryGetValue(voice, out var sound))
        {
            SetSoundVolume(sound.Clip.Slots[sound.Slot], volume);
            return;
        }
        var index = FindLoop(voice);
        if (index >= 0) SetAudioStreamVolume(loopVoices[index].Stream, volume);
    }

    public void Update()
    {
        for (var i = 0; i < loopVoices.Count; i++) loopVoices[i].Feed();
    }

    public void Dispose()
    {
        for (var i = 0; i < loopVoices.Count; i++) loopVoices[i].Unload();
        loopVoices.Clear();
        soundVoices.Clear();
        for (var i = 0; i < loaded.Count; i++) loaded[i].Unload();
        loaded.Clear();
        if (ready) MixLimiter.Detach();
        if (openedDevice && ready) CloseAudioDevice();
    }

    private void StartSound(int voice, AudioClip clip, float volume)
    {
        var sounds = SoundsOf(clip);
        var slot = sounds.TakeSlot();
        var previous = sounds.VoiceInSlot[slot];
        if (previous != 0) soundVoices.Remove(previous);
        sounds.VoiceInSlot[slot] = voice;
        soundVoices[voice] = new SoundVoice(sounds, slot);
        var sound = sounds.Slots[slot];
        StopSound(sound);
        SetSoundVolume(sound, volume);
        PlaySound(sound);
    }

    private void StartLoop(int voice, AudioClip clip, float volume)
    {
        var loop = new LoopVoice(voice, clip);
        SetAudioStreamVolume(loop.Stream, volume);
        loop.Feed();
        PlayAudioStream(loop.Stream);
        loopVoices.Add(loop);
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (clip.BackendHandle is ClipSounds existing) return existing;
        var sounds = new ClipSounds(clip);
        clip.BackendHandle = sounds;
        loaded.Add(sounds);
        return sounds;
    }

    private int FindLoop(int voice)
    {
        for (var i = 0; i < loopVoices.Count; i++)
            if (loopVoices[i].Voice == voice) return i;
        return -1;
    }

    private readonly record struct SoundVoice(ClipSounds Clip, int Slot);

    /// <summary>A clip's loaded sound (slot 0) and the aliases that let it overlap itself.</summary>
    private sealed class ClipSounds
    {
        private readonly AudioClip clip;

        public ClipSounds(AudioClip clip)
        {
            this.clip = clip;
            Slots.Add(Load(clip));
        }

        public List<Sound> Slots { get; } = new(VoicesPerClip);

        /// <summary>The voice playing in each slot, 0 when free; voice ids only grow, so the
        /// smallest is the oldest.</summary>
        public int[] VoiceInSlot { get; } = new int[VoicesPerClip];

        public int TakeSlot()
        {
            for (var i = 0; i < Slots.Count; i++)
                if (VoiceInSlot[i] == 0) return i;
            if (Slots.Count < VoicesPerClip)
            {
                Slots.Add(LoadSoundAlias(Slots[0]));
                return Slots.Count - 1;
            }
            var oldest = 0;
            for (var i = 1; i < Slots.Count; i++)
                if (VoiceInSlot[i] < VoiceInSlot[oldest]) oldest = i;
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < Slots.Count; i++) UnloadSoundAlias(Slots[i]);
            UnloadSound(Slots[0]);
            Slots.Clear();
            if (clip.BackendHandle == this) clip.BackendHandle = null;
        }

        private static unsafe Sound Load(AudioClip clip)
        {
            var samples = clip.Samples;
            var pcm = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* data = pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)pcm.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = data,
                };
                return LoadSoundFromWave(wave);
            }
        }
    }

    /// <summary>A looping voice: its own stream, refilled from the clip, wrapping at its end.</summary>
    private sealed class LoopVoice
    {
        private readonly AudioClip clip;
        private readonly float[] chunk = new float[StreamChunkFrames];
        private int cursor;

        public LoopVoice(int voice, AudioClip clip)
        {
            Voice = voice;
            this.clip = clip;
            Stream = LoadAudioStream((uint)clip.SampleRate, 32, 1);
        }

        public int Voice { get; }
        public AudioStream Stream { get; }

        /// <summary>Refills the buffers the device has finished with: a stream has two, and
        /// the cap keeps a device that is not paced from holding the frame here.</summary>
        public unsafe void Feed()
        {
            for (var filled = 0; filled < 2 && IsAudioStreamProcessed(Stream); filled++)
            {
                var samples = clip.Samples;
                for (var i = 0; i < chunk.Length; i++)
                {
                    chunk[i] = samples[cursor];
                    if (++cursor == samples.Length) cursor = 0;
                }
                fixed (float* data = chunk) UpdateAudioStream(Stream, data, chunk.Length);
            }
        }

        public void Unload()
        {
            StopAudioStream(Stream);
            UnloadAudioStream(Stream);
        }
    }
}
