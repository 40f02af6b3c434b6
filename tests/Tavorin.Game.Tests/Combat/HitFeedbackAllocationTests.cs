using Tavorin.Engine.Audio;

namespace Tavorin.Game.Tests.Combat;

/// <summary>Hit feedback shown mid-fight: the first time of each sound and number allocates nothing.</summary>
[Collection(HostCollection.Name)]
public sealed class HitFeedbackAllocationTests
{
    [Fact]
    public void The_first_start_of_each_of_a_scenes_effects_allocates_nothing()
    {
        var game = new CombatFixture().Start();
        var audio = game.Driver.audioManager!;
        var clips = new AudioClip[24];
        for (var i = 0; i < clips.Length; i++) clips[i] = new AudioClip("effect" + i, 8000, new float[80]);
        // One effect runs the code first, so that only the table's growth is measured.
        audio.PlaySound(new AudioClip("warm", 8000, new float[80]));

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var clip in clips) audio.PlaySound(clip);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(clips.Length, game.Played.Count(p => p.Clip.StartsWith("effect", StringComparison.Ordinal)));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Every_damage_labels_first_number_allocates_nothing()
    {
        var game = new CombatFixture().Start();
        var numbers = game.Driver.damageNumbers!;
        var at = game.Hero.Transform.Position;
        // One number runs the code first and fades; the labels it did not use are still fresh.
        numbers.Show(at, 10, toHero: false);
        game.Seconds(DamageNumbers.Lifetime + 0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < numbers.labels.Length; i++) numbers.Show(at, 10 + 7 * i, toHero: i % 2 == 0);
        game.Frames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(numbers.labels, label => Assert.True(label.GameObject.ActiveSelf));
        Assert.Equal(0, allocated);
    }
}
