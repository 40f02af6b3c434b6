using System.Collections.Concurrent;
using Tavorin.Engine.Audio;

namespace Tavorin.Content.Audio;

/// <summary>
/// Every sound effect and tune of the game, synthesised once by <see cref="Build"/> (in parallel;
/// a few tens of milliseconds in all). Clips are named as the scenes' sound fields are
/// ("clickSound", "firstMusic"); reach them by property or by <see cref="Get"/>.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Func<AudioClip>[] Recipes =
    [
        Effects.Click, Effects.GemPurchase, Effects.GemCollect,
        Effects.EnemyShot, Effects.PlayerShoot, Effects.FallWater, Effects.ArrowHitGround,
        Effects.Walk1, Effects.Walk2, Effects.EnemyShoot, Effects.PlayerHit, Effects.PlayerBlow, Effects.PlayerDeath,
        Effects.StageClear, Effects.Upgrade, Effects.Map,
        Effects.GoblinJump, Effects.GoblinHit, Effects.Intro, Effects.Loader, Effects.DoorOpen,
        () => Tunes.First.Render(Tunes.SampleRate),
        () => Tunes.Final.Render(Tunes.SampleRate),
        () => Tunes.Lobby.Render(Tunes.SampleRate),
    ];

    private readonly Dictionary<string, AudioClip> byName;

    private SoundLibrary(AudioClip[] clips)
    {
        All = clips;
        byName = clips.ToDictionary(clip => clip.Name);
    }

    /// <summary>Synthesises every clip. Each recipe is independent, so they run side by side.</summary>
    public static SoundLibrary Build()
    {
        var clips = new AudioClip[Recipes.Length];
        // One recipe per work item: the default range split would hand the three tunes, the
        // slowest recipes by far and listed together, to a single worker.
        Parallel.ForEach(Partitioner.Create(0, Recipes.Length, rangeSize: 1), range =>
        {
            for (var i = range.Item1; i < range.Item2; i++)
                clips[i] = Recipes[i]();
        });
        return new SoundLibrary(clips);
    }

    /// <summary>All clips, effects first, then the tunes.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>The clip called <paramref name="name"/>; throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public AudioClip Get(string name) =>
        byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"no sound called '{name}'");

    public AudioClip ClickSound => Get("clickSound");
    public AudioClip GemPurchaseSound => Get("gemPurchaseSound");
    public AudioClip GemCollectSound => Get("gemCollectSound");
    public AudioClip EnemyShotSound => Get("enemyShotSound");
    public AudioClip PlayerShootSound => Get("playerShootSound");
    public AudioClip FallWaterSound => Get("fallWaterSound");
    public AudioClip ArrowHitGroundSound => Get("arrowHitGroundSound");
    public AudioClip Walk1Sound => Get("walk1Sound");
    public AudioClip Walk2Sound => Get("walk2Sound");
    public AudioClip EnemyShootSound => Get("enemyShootSound");
    public AudioClip PlayerHitSound => Get("playerHitSound");
    public AudioClip PlayerBlowSound => Get("playerBlowSound");
    public AudioClip PlayerDeathSound => Get("playerDeathSound");
    public AudioClip StageClearSound => Get("stageClearSound");
    public AudioClip UpgradeSound1 => Get("upgradeSound1");
    public AudioClip MapSound1 => Get("mapSound1");
    public AudioClip GoblinJumpSound => Get("goblinJumpSound");
    public AudioClip GoblinHitSound => Get("goblinHitSound");
    public AudioClip IntroSound => Get("introSound");
    public AudioClip LoaderSound => Get("loaderSound");
    public AudioClip DoorOpenSound => Get("doorOpenSound");
    public AudioClip FirstMusic => Get("firstMusic");
    public AudioClip FinalMusic => Get("finalMusic");
    public AudioClip LobbyMusic => Get("lobbyMusic");
}
