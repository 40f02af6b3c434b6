/*
 * Checks the parts that sounds are made from: note names, envelopes, tones mixed into a buffer,
 * mastering and the song layout. The inputs are small enough for the expected samples and levels
 * to be worked out by hand.
 */
using Tavorin.Content.Audio;

namespace Tavorin.Content.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Bb1", 58.27f)]
    [InlineData("E7", 2637.02f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hz) =>
        Assert.Equal(hz, Note.Frequency(name), 0.01f);

    [Theory]
    [InlineData("")]
    [InlineData("C")]
    [InlineData("H4")]
    [InlineData("Cx4")]
    [InlineData("C-1")]
    public void Anything_else_is_not_a_note(string name) =>
        Assert.Throws<FormatException>(() => Note.Frequency(name));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.5f)]
    [InlineData(1.1f, 0.25f)]
    [InlineData(1.2f, 0f)]
    [InlineData(5f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases_to_silence(float t, float level)
    {
        // The level peaks at 0.1 s, falls to 0.5 by 0.5 s and holds until the gate ends at 1 s. At
        // 1.1 s half of the 0.2 s release has passed, which leaves 0.25.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.4f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, envelope.Level(t, gate: 1f), 0.001f);
    }

    [Fact]
    public void A_tone_past_the_end_wraps_onto_the_start_only_when_asked()
    {
        // 0.006 s plus 0.001 s of release at 10,000 samples a second makes the 70. Started at 50
        // in a buffer of 100, 50 samples fit and 20 are left over.
        var tone = new Tone(Wave.Sine, 440f, 0.006f, new Envelope(0.001f, 0f, 1f, 0.001f)); // 70 samples
        var cut = new float[100];
        var wrapped = new float[100];

        Synth.Add(cut, 10_000, 50, tone);
        Synth.Add(wrapped, 10_000, 50, tone, wrap: true);

        Assert.All(cut[..50], sample => Assert.Equal(0f, sample));
        Assert.Contains(cut[50..], sample => sample != 0f);
        // Wrapping must not alter the part that fits; it only adds the last 20 samples at the
        // start.
        Assert.Equal(cut[50..], wrapped[50..]);
        Assert.Contains(wrapped[..20], sample => sample != 0f);
        Assert.All(wrapped[20..50], sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void Master_rounds_loud_peaks_off_and_sets_the_peak()
    {
        float[] samples = [0f, 3f, -6f, 0.1f];

        Synth.Master(samples, 0.7f);

        Assert.Equal(0.7f, samples.Max(MathF.Abs), 0.0001f);
        Assert.Equal(-0.7f, samples[2], 0.0001f);
        // Soft clipping squeezes the loud samples together instead of keeping their 1:2 ratio.
        Assert.True(samples[1] > 0.6f);
    }

    /// <summary>
    /// The song has 8 steps to a bar, so these 4 and 12 steps make half a bar and one and a half.
    /// </summary>
    [Theory]
    [InlineData("C4 - - -")]
    [InlineData("C4 - - - | C4 - - - | C4 - - -")]
    public void A_track_that_does_not_fill_whole_bars_of_its_song_is_refused(string steps)
    {
        var instrument = new Instrument(Wave.Sine, new Envelope(0.01f, 0.1f, 0.5f, 0.1f), 0.5f);
        Assert.Throws<ArgumentException>(() => new Song("tune", 120, 8,
            new Track(instrument, "C4 - - - - - - - | C4 - - - - - - -"), new Track(instrument, steps)));
    }
}
