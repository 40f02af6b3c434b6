namespace Tavorin.Engine.Audio;

/// <summary>
/// A sound held in memory as mono 32-bit float samples in -1..1. Clips are made in code at
/// start-up and never change after that; a backend uploads each one once.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend-owned handle, set on first upload.</summary>
    internal object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
