using Tavorin.Engine.Audio;

namespace Tavorin.Game.Tests.Combat;

/// <summary>Effects are started mid-fight: the first start of each allocates nothing.</summary>
[Collection(HostCollection.Name)]
public sealed class EffectSoundAllocationTests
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
}
