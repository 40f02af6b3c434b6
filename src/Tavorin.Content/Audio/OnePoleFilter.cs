namespace Tavorin.Content.Audio;

/// <summary>
/// A one-pole filter (6 dB per octave): gentle enough to round off a square wave or to tint
/// noise into a splash or a hiss. Keep one instance per voice; it holds the previous output.
/// </summary>
public struct OnePoleFilter
{
    private float state;

    /// <summary>Passes what lies below <paramref name="cutoffHz"/>.</summary>
    public float LowPass(float input, float cutoffHz, int sampleRate)
    {
        // w / (1 + w) tracks 1 - e^-w closely below a quarter of the rate and costs no exp per sample.
        var w = MathF.Tau * cutoffHz / sampleRate;
        state += w / (1f + w) * (input - state);
        return state;
    }

    /// <summary>Passes what lies above <paramref name="cutoffHz"/>.</summary>
    public float HighPass(float input, float cutoffHz, int sampleRate) =>
        input - LowPass(input, cutoffHz, sampleRate);
}
