using Tavorin.Engine.Audio;

namespace Tavorin.Content.Audio;

/// <summary>
/// Renders tones into sample buffers and masters the result. Everything here works in place on
/// the caller's buffer; the only allocations in audio generation are the clips' own arrays.
/// </summary>
public static class Synth
{
    private const float EdgeFadeIn = 0.002f;
    private const float EdgeFadeOut = 0.008f;

    public static int SampleCount(float seconds, int sampleRate) => (int)MathF.Ceiling(seconds * sampleRate);

    /// <summary>
    /// Adds <paramref name="tone"/> into <paramref name="buffer"/> from sample <paramref name="start"/>.
    /// With <paramref name="wrap"/> the part past the end continues at the start (for loops);
    /// without it, that part is cut.
    /// </summary>
    public static void Add(Span<float> buffer, int sampleRate, int start, in Tone tone, bool wrap = false)
    {
        var count = SampleCount(tone.Length, sampleRate);
        if (!wrap)
            count = Math.Min(count, buffer.Length - start);
        var oscillator = new Oscillator(tone.Wave, tone.Seed);
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        var dt = 1f / sampleRate;
        var hz = tone.Pitch.From;
        var hzStep = tone.Pitch.StepFactor(count);
        var filterLow = !tone.LowPass.IsNone;
        var cutoff = tone.LowPass.From;
        var cutoffStep = tone.LowPass.StepFactor(count);

        var index = start % buffer.Length;
        for (var i = 0; i < count; i++)
        {
            var sample = oscillator.Next(hz, dt);
            if (filterLow)
                sample = lowPass.LowPass(sample, cutoff, sampleRate);
            if (tone.HighPass > 0f)
                sample = highPass.HighPass(sample, tone.HighPass, sampleRate);
            buffer[index] += sample * tone.Envelope.Level(i * dt, tone.Duration) * tone.Gain;

            hz *= hzStep;
            cutoff *= cutoffStep;
            if (++index == buffer.Length)
                index = 0;
        }
    }

    /// <summary>
    /// Mixes <paramref name="layers"/> into a new clip just long enough for all of them, masters it
    /// to <paramref name="peak"/> and fades its edges, which is what every sound effect needs.
    /// </summary>
    public static AudioClip Mix(string name, int sampleRate, float peak, params ReadOnlySpan<Layer> layers)
    {
        var seconds = 0f;
        foreach (var layer in layers)
            seconds = MathF.Max(seconds, layer.At + layer.Tone.Length);
        var samples = new float[SampleCount(seconds, sampleRate)];
        foreach (var layer in layers)
            Add(samples, sampleRate, SampleCount(layer.At, sampleRate), layer.Tone);
        Master(samples, peak);
        FadeEdges(samples, SampleCount(EdgeFadeIn, sampleRate), SampleCount(EdgeFadeOut, sampleRate));
        return new AudioClip(name, sampleRate, samples);
    }

    /// <summary>Rounds off peaks smoothly (no hard edges), then scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Master(Span<float> buffer, float peak)
    {
        var loudest = 0f;
        foreach (ref var sample in buffer)
        {
            sample = MathF.Tanh(sample);
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest == 0f)
            return;
        var scale = peak / loudest;
        foreach (ref var sample in buffer)
            sample *= scale;
    }

    /// <summary>Ramps both ends to silence so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(Span<float> buffer, int fadeInSamples, int fadeOutSamples)
    {
        fadeInSamples = Math.Min(fadeInSamples, buffer.Length);
        fadeOutSamples = Math.Min(fadeOutSamples, buffer.Length);
        for (var i = 0; i < fadeInSamples; i++)
            buffer[i] *= i / (float)fadeInSamples;
        for (var i = 0; i < fadeOutSamples; i++)
            buffer[buffer.Length - 1 - i] *= i / (float)fadeOutSamples;
    }
}
