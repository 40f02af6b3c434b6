namespace Tavorin.Content.Audio;

/// <summary>
/// How a track's notes sound. A pitched instrument plays the note names of its track; a drum
/// plays "x" at <see cref="HitHz"/>. <see cref="PitchDrop"/> is the pitch at the end of each
/// note relative to its start (below 1 for a falling kick drum).
/// </summary>
public readonly record struct Instrument(Wave Wave, Envelope Envelope, float Gain)
{
    public float LowPass { get; init; }
    public float HighPass { get; init; }
    public float PitchDrop { get; init; } = 1f;
    public float HitHz { get; init; } = 100f;

    public Tone Play(float hz, float gate, uint seed) =>
        new(Wave, new Sweep(hz, hz * PitchDrop), gate, Envelope)
        {
            Gain = Gain,
            LowPass = LowPass,
            HighPass = HighPass,
            Seed = seed,
        };
}
