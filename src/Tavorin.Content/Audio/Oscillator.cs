namespace Tavorin.Content.Audio;

/// <summary>
/// One running oscillator: call <see cref="Next"/> once per sample with the current pitch.
/// The phase starts at zero and the noise generator is seeded, so the output is repeatable.
/// </summary>
public struct Oscillator
{
    // A table read with linear interpolation is within 5e-6 of a true sine and several times
    // cheaper, which matters when a tune holds dozens of chord notes.
    private const int SineTableSize = 1024;
    private static readonly float[] SineTable = MakeSineTable();

    private readonly Wave wave;
    private float phase;
    private uint noiseState;

    public Oscillator(Wave wave, uint seed)
    {
        this.wave = wave;
        // xorshift never leaves zero, so a zero seed is nudged.
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next sample in -1..1 at <paramref name="hz"/>, advancing by <paramref name="dt"/> seconds.</summary>
    public float Next(float hz, float dt)
    {
        var value = wave switch
        {
            Wave.Sine => Sine(phase),
            Wave.Square => phase < 0.5f ? 1f : -1f,
            Wave.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
            Wave.Saw => 2f * phase - 1f,
            _ => NextNoise(),
        };
        phase += hz * dt;
        phase -= MathF.Floor(phase);
        return value;
    }

    private static float Sine(float phase)
    {
        var position = phase * SineTableSize;
        var index = (int)position;
        var low = SineTable[index];
        return low + (SineTable[index + 1] - low) * (position - index);
    }

    private static float[] MakeSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (var i = 0; i <= SineTableSize; i++)
            table[i] = MathF.Sin(i * MathF.Tau / SineTableSize);
        return table;
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return noiseState * (2f / uint.MaxValue) - 1f;
    }
}
