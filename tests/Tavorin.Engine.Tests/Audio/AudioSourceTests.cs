/*
 * Tests AudioSource against the NullAudioOutput, which records the sounds handed to it instead of
 * playing them. The constructor takes that output from the host's audio system, then loads a scene
 * whose callback creates the source. Tests start sounds, advance time in frames of 0.1 s and
 * compare the source's own state with what the output recorded. The clips are silent; only their
 * length matters.
 */
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Audio;

[Collection(RuntimeCollection.Name)]
public sealed class AudioSourceTests
{
    /// <summary>
    /// A low rate keeps the sample arrays small: a 0.5 s clip is 500 samples.
    /// </summary>
    private const int SampleRate = 1000;

    private readonly HeadlessHost host = new() { FrameTime = 0.1f };
    private readonly NullAudioOutput output;
    private readonly AudioClip hit = Clip("hit", seconds: 0.5f);
    private readonly AudioClip click = Clip("click", seconds: 0.3f);
    private readonly AudioClip tune = Clip("tune", seconds: 1f);
    /// <summary>
    /// Set by the scene callback, so it is null until the constructor has loaded the scene.
    /// </summary>
    private AudioSource source = null!;

    public AudioSourceTests()
    {
        output = (NullAudioOutput)host.Runtime.GetSystem<AudioSystem>().Output;
        host.Register("Test", _ => source = new GameObject("Sound").AddComponent<AudioSource>());
        host.Load("Test");
    }

    private static AudioClip Clip(string name, float seconds) => new(name, SampleRate, new float[(int)(seconds * SampleRate)]);

    /// <summary>
    /// Reads the output taken in the constructor, in the order sounds were started; sounds that
    /// have ended stay in Played but are left out here.
    /// </summary>
    private List<PlayedSound> Playing() => output.Played.Where(sound => sound.Playing).ToList();

    [Fact]
    public void One_shots_play_over_each_other()
    {
        host.Step();
        source.PlayOneShot(hit);
        host.Step();
        source.PlayOneShot(hit);
        source.PlayOneShot(click, 0.5f);

        Assert.Equal(["hit", "hit", "click"], Playing().Select(sound => sound.Clip));
        Assert.Equal([1f, 1f, 0.5f], Playing().Select(sound => sound.Volume));
        Assert.Equal(0.1f, output.Played[1].Time - output.Played[0].Time, 4);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_sound_stops_playing_once_its_clip_has_run_out()
    {
        host.Step();
        source.PlayOneShot(hit);
        // Four frames are 0.4 s, still inside the 0.5 s clip; two more make 0.6 s and pass its
        // end, after which the voice must be given back too.
        host.Step(4);
        Assert.True(source.IsPlaying);
        Assert.Single(Playing());

        host.Step(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(Playing());
        Assert.Equal(0, host.Runtime.GetSystem<AudioSystem>().VoiceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_until_stopped()
    {
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        // Five lengths of the 1 s tune. Single also shows that looping keeps one sound going and
        // does not pile up new ones.
        host.RunSeconds(5f);
        Assert.True(source.IsPlaying);
        Assert.True(Playing().Single().Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(Playing());
    }

    [Fact]
    public void Mute_silences_what_is_playing_and_what_starts_later_without_stopping_it()
    {
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(hit);

        source.Mute = true;
        // No frame passes in this test, so the two sounds begun before muting and this one begun
        // during it are all still playing.
        source.PlayOneShot(click);
        Assert.All(Playing(), sound => Assert.True(sound.Muted, $"{sound.Clip} is heard"));
        Assert.Equal(3, Playing().Count);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        Assert.All(Playing(), sound => Assert.Equal(1f, sound.Volume));
    }

    [Fact]
    public void Play_restarts_the_clip_but_leaves_one_shots_alone()
    {
        source.Clip = tune;
        source.Play();
        source.PlayOneShot(hit);
        host.Step(2);
        source.Play();

        // The restarted tune is a new sound and so comes after the hit; the first tune has
        // stopped.
        Assert.Equal(["hit", "tune"], Playing().Select(sound => sound.Clip));
        // Nine frames are 0.9 s after the restart but 1.1 s after the first Play, so the tune
        // still plays only if it began again from the start. Two more frames pass its end.
        host.Step(9);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_changes_reach_the_voices_playing()
    {
        source.Volume = 0.5f;
        source.PlayOneShot(hit, 0.5f);
        // The source's volume times the one-shot's own: 0.5 × 0.5 = 0.25. Raising the source to 1
        // leaves the one-shot's 0.5.
        Assert.Equal(0.25f, Playing().Single().Volume);
        source.Volume = 1f;
        Assert.Equal(0.5f, Playing().Single().Volume);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sounds_and_play_on_awake_starts_again()
    {
        source.Clip = tune;
        source.Loop = true;
        source.PlayOnAwake = true;
        // The source was already active when PlayOnAwake was set, so it has to be switched off and
        // on for the flag to act.
        source.GameObject.SetActive(false);
        source.GameObject.SetActive(true);
        Assert.Equal(["tune"], Playing().Select(sound => sound.Clip));

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(Playing());
        source.PlayOneShot(hit);
        Assert.Empty(Playing());
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        source.Play();
        source.PlayOneShot(null);
        host.Step();
        Assert.False(source.IsPlaying);
        // Looks at the whole record, not just at what is playing, so a sound that was started and
        // ended at once would also fail.
        Assert.Empty(output.Played);
    }

    [Fact]
    public void A_new_output_takes_over_the_voices_playing()
    {
        source.Clip = tune;
        source.Loop = true;
        source.Play();
        var next = new NullAudioOutput();
        host.Runtime.GetSystem<AudioSystem>().Output = next;

        // Playing() still reads the old output, which must have fallen silent, while Stop has to
        // reach the new one.
        Assert.Empty(Playing());
        Assert.Equal("tune", next.Played.Single(sound => sound.Playing).Clip);
        source.Stop();
        Assert.DoesNotContain(next.Played, sound => sound.Playing);
    }
}
