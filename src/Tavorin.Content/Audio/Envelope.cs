namespace Tavorin.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level 0..1). The gate is how long the
/// note is held; the sound lasts gate + release and reaches zero exactly at its end.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A hit that rises in <paramref name="attack"/> and dies away over <paramref name="decay"/>; hold it for both.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f);

    /// <summary>The level <paramref name="t"/> seconds after the start of a note held for <paramref name="gate"/>.</summary>
    public float Level(float t, float gate)
    {
        if (t < gate)
            return Held(t);
        var released = Release <= 0f ? 1f : (t - gate) / Release;
        return released >= 1f ? 0f : Held(gate) * (1f - released);
    }

    private float Held(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        if (t < Decay)
        {
            // A squared fall sounds like a natural decay and still lands exactly on the sustain.
            var left = 1f - t / Decay;
            return Sustain + (1f - Sustain) * left * left;
        }
        return Sustain;
    }
}
