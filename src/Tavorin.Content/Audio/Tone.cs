namespace Tavorin.Content.Audio;

/// <summary>
/// One voice of a sound: a waveform at a (possibly gliding) pitch, shaped by an envelope held for
/// <see cref="Duration"/> seconds, optionally through a low-pass sweep and a fixed high-pass.
/// </summary>
public readonly record struct Tone(Wave Wave, Sweep Pitch, float Duration, Envelope Envelope)
{
    public float Gain { get; init; } = 1f;

    /// <summary>Low-pass cutoff over the sound; none by default.</summary>
    public Sweep LowPass { get; init; }

    /// <summary>High-pass cutoff in Hz; zero for none.</summary>
    public float HighPass { get; init; }

    /// <summary>Seed of the noise generator, so two noise layers can differ.</summary>
    public uint Seed { get; init; } = 1;

    /// <summary>A struck sound that rises in <paramref name="attack"/> and dies away over <paramref name="decay"/> seconds.</summary>
    public static Tone Hit(Wave wave, Sweep pitch, float attack, float decay) =>
        new(wave, pitch, attack + decay, Envelope.Percussive(attack, decay));

    /// <summary>Length in seconds including the release tail.</summary>
    public float Length => Duration + Envelope.Release;
}
