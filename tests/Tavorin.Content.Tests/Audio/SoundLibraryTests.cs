/*
 * Builds the game's whole set of sounds and checks the samples themselves: level, length, edges,
 * looping, uniqueness and repeatability. Effects and music are named in two lists; both go through
 * the peak check, and each has a theory of its own for length and edges. The remaining tests look
 * at the library as a whole, through All, Get and its properties.
 */
using System.Reflection;
using Tavorin.Content.Audio;
using Tavorin.Engine.Audio;

namespace Tavorin.Content.Tests.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance of the class for each case; the library
    /// is built once and shared, so no test may change its samples.
    /// </summary>
    private static readonly Lazy<SoundLibrary> Library = new(SoundLibrary.Build);

    /// <summary>
    /// Written by hand and not compared with the library, so a new effect gets the peak, length and
    /// edge checks only once it is added here.
    /// </summary>
    public static TheoryData<string> EffectNames => new(
        "clickSound", "gemPurchaseSound", "gemCollectSound", "enemyShotSound", "playerShootSound",
        "fallWaterSound", "arrowHitGroundSound", "walk1Sound", "walk2Sound", "enemyShootSound",
        "playerHitSound", "playerDeathSound", "stageClearSound", "playerBlowSound", "upgradeSound1",
        "mapSound1", "goblinJumpSound", "goblinHitSound", "introSound", "loaderSound", "doorOpenSound");

    public static TheoryData<string> MusicNames => new("firstMusic", "finalMusic", "lobbyMusic");

    [Theory]
    [MemberData(nameof(EffectNames))]
    [MemberData(nameof(MusicNames))]
    public void Every_clip_is_finite_and_mastered_to_a_sane_peak(string name)
    {
        var clip = Library.Value.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, sample => Assert.True(float.IsFinite(sample)));
        // The largest absolute value, so a swing below zero counts as much as one above.
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effects_are_short_and_start_and_end_in_silence(string name)
    {
        var clip = Library.Value.Get(name);
        const int Edge = 8;

        Assert.InRange(clip.Length, 0.02f, 2f);
        // A clip that began or ended far from zero would jump there, which is heard as a click.
        Assert.All(clip.Samples[..Edge], sample => Assert.InRange(sample, -0.02f, 0.02f));
        Assert.All(clip.Samples[^Edge..], sample => Assert.InRange(sample, -0.02f, 0.02f));
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Tunes_are_whole_bars_long_and_their_end_runs_on_into_their_start(string name)
    {
        var song = Tunes.All.Single(song => song.Name == name);
        var samples = Library.Value.Get(name).Samples;

        // A looping tune has to end exactly on a bar line, or the beat would slip at each repeat.
        Assert.Equal(song.Bars * song.SamplesPerBar(Tunes.SampleRate), samples.Length);
        Assert.InRange(samples.Length / (float)Tunes.SampleRate, 8f, 16f);
        // The join is no bigger a step than the tune takes anywhere inside itself.
        var largestStep = 0f;
        // Starts at 1 because each sample is compared with the one before it.
        for (var i = 1; i < samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[^1] - samples[0]) <= largestStep,
            $"join {MathF.Abs(samples[^1] - samples[0])} vs largest step {largestStep}");
        // A fixed limit as well, since a tune with large steps of its own would let a large join
        // pass the test above.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) < 0.1f);
    }

    [Fact]
    public void No_two_clips_are_the_same()
    {
        var clips = Library.Value.All;

        for (var a = 0; a < clips.Count; a++)
        {
            // Starting after a compares each pair once and never a clip with itself.
            for (var b = a + 1; b < clips.Count; b++)
            {
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples),
                    $"{clips[a].Name} and {clips[b].Name} are identical");
            }
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        // A second, separate build, so anything random in the synthesis has to come out the same
        // each time.
        var again = SoundLibrary.Build();

        Assert.Equal(Library.Value.All.Select(clip => clip.Name), again.All.Select(clip => clip.Name));
        foreach (var clip in Library.Value.All)
            Assert.True(clip.Samples.AsSpan().SequenceEqual(again.Get(clip.Name).Samples), clip.Name);
    }

    [Fact]
    public void Each_property_returns_the_clip_named_after_it()
    {
        // Filtering by type leaves out properties that are not clips, such as All.
        var properties = typeof(SoundLibrary).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.PropertyType == typeof(AudioClip))
            .ToList();

        // Together with the name check below, this catches a clip added without a property or a
        // property added without a clip.
        Assert.Equal(Library.Value.All.Count, properties.Count);
        foreach (var property in properties)
        {
            var clip = (AudioClip)property.GetValue(Library.Value)!;
            // A property named ClickSound must return the clip named "clickSound".
            Assert.Equal(char.ToLowerInvariant(property.Name[0]) + property.Name[1..], clip.Name);
        }
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Library.Value.Get("noSuchSound"));
        Assert.Contains("noSuchSound", error.Message);
    }
}
