namespace Tavorin.Engine.Audio;

/// <summary>
/// Keeps the sum of everything playing under <see cref="Ceiling"/>: when a frame of samples would
/// go over, the gain drops at once to just what fits, then recovers over about
/// <see cref="ReleaseSeconds"/>. Nothing leaves above the ceiling, so effects that overlap in a
/// fight duck a little instead of clipping. Works in place on interleaved samples; allocates nothing.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>About −1 dB of full scale.</summary>
    public const float Ceiling = 0.89f;

    public const float ReleaseSeconds = 0.25f;

    private readonly int channels;
    private readonly float recovery;

    public PeakLimiter(int sampleRate, int channels)
    {
        this.channels = Math.Max(1, channels);
        recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    }

    /// <summary>The gain the last frame was given, 1 when nothing needed holding down.</summary>
    public float Gain { get; private set; } = 1f;

    public void Process(Span<float> samples)
    {
        var gain = Gain;
        for (var at = 0; at + channels <= samples.Length; at += channels)
        {
            var frame = samples.Slice(at, channels);
            var peak = 0f;
            for (var c = 0; c < frame.Length; c++) peak = MathF.Max(peak, MathF.Abs(frame[c]));
            gain += (1f - gain) * recovery;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            // The clamp only catches the rounding of the division above.
            for (var c = 0; c < frame.Length; c++) frame[c] = Math.Clamp(frame[c] * gain, -Ceiling, Ceiling);
        }
        Gain = gain;
    }
}
