namespace Tavorin.Content.Audio;

/// <summary>
/// A value that glides exponentially from <see cref="From"/> to <see cref="To"/> over a sound
/// (pitch or filter cutoff, in Hz). A plain number converts to a steady sweep; the default
/// (zero) means "none" where a sweep is optional.
/// </summary>
public readonly record struct Sweep(float From, float To)
{
    public static implicit operator Sweep(float hz) => new(hz, hz);

    public bool IsNone => From <= 0f;

    /// <summary>The factor to multiply by each sample so that <see cref="To"/> is reached after <paramref name="samples"/>.</summary>
    public float StepFactor(int samples) =>
        From == To || samples <= 1 ? 1f : MathF.Pow(To / From, 1f / (samples - 1));
}
