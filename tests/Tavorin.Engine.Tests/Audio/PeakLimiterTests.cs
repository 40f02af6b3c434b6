/*
 * Tests PeakLimiter on interleaved stereo samples, which it changes in place. The cases cover a
 * mix far above full scale, one that already fits, and the recovery of the gain after a burst.
 */
using Tavorin.Engine.Audio;

namespace Tavorin.Engine.Tests.Audio;

public sealed class PeakLimiterTests
{
    private const int Rate = 48000;

    // Four effects mastered to 0.7 that start together: a sum up to 2.8 of full scale.
    private static float[] FourHitsAtOnce(int frames)
    {
        // Two floats per frame. The right channel is the left one negated, so peaks must be found
        // by absolute value; summing the channels would give silence.
        var mix = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / Rate;
            var decay = MathF.Exp(-t * 8f);
            var sum = 0f;
            foreach (var hz in new[] { 110f, 220f, 330f, 440f }) sum += 0.7f * decay * MathF.Sin(MathF.Tau * hz * t);
            mix[2 * i] = sum;
            mix[2 * i + 1] = -sum;
        }
        return mix;
    }

    [Fact]
    public void Overlapping_effects_never_leave_above_the_ceiling()
    {
        var mix = FourHitsAtOnce(Rate);
        Assert.True(mix.Max(MathF.Abs) > 2f);
        var limiter = new PeakLimiter(Rate, 2);

        // The device asks for the mix in pieces of its own size.
        for (var at = 0; at < mix.Length; at += 2 * 441) limiter.Process(mix.AsSpan(at, Math.Min(2 * 441, mix.Length - at)));

        // One limiter handles all pieces, so its gain has to carry across their borders. The lower
        // bound catches a limiter that merely silences the mix.
        Assert.InRange(mix.Max(MathF.Abs), 0.5f, PeakLimiter.Ceiling);
    }

    [Fact]
    public void A_mix_that_fits_passes_untouched()
    {
        // At 0.3 the sum can reach at most 0.84. The copy is needed because Process overwrites its
        // input.
        var quiet = FourHitsAtOnce(Rate / 10).Select(s => s * 0.3f).ToArray();
        var before = quiet.ToArray();

        new PeakLimiter(Rate, 2).Process(quiet);

        Assert.Equal(before, quiet);
    }

    [Fact]
    public void After_a_loud_burst_the_level_comes_back_within_a_second()
    {
        var limiter = new PeakLimiter(Rate, 2);
        // 9600 floats are 4800 stereo frames, or 0.1 s.
        var loud = new float[2 * Rate / 10];
        Array.Fill(loud, 2f);
        limiter.Process(loud);
        var ducked = limiter.Gain;

        // One second of silence: the gain must recover with time even when there is nothing to
        // hear.
        limiter.Process(new float[2 * Rate]);

        Assert.True(ducked < 0.5f);
        Assert.InRange(limiter.Gain, 0.98f, 1f);
    }
}
