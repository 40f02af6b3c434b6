using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Game.Tests.Combat;

/// <summary>Kills in the middle of a fight: the death bursts come from the driver's pool, made with
/// the stage, and look as a fresh one does; once a stage has settled its kills allocate nothing.</summary>
[Collection(HostCollection.Name)]
public sealed class KillAllocationTests
{
    private static readonly EnemyKind[] EveryKind = [EnemyKind.Goblin, EnemyKind.Bee, EnemyKind.LadyBug, EnemyKind.Snake, EnemyKind.Spider];
    // Past the stage's own first frames (its bodies settling), which are not a kill's.
    private const int SettleFrames = 120;
    private const int FramesBetweenKills = 20;
    // Past the goblin's slow death and its burst's smoke.
    private const float TrailingSeconds = 3.5f;

    private static void Idle(Enemy enemy) => enemy.idle = true;

    // The last spider is left standing, so the stage never clears and no door opens meanwhile.
    private static CombatFixture EveryKindAndOneMore()
    {
        var game = new CombatFixture();
        for (var i = 0; i < EveryKind.Length; i++) game.With(EveryKind[i], new Vector3(3f * i - 6f, 0f, 10f), Idle);
        game.With(EnemyKind.Spider, new Vector3(0f, 0f, 30f), Idle).Start();
        game.Push(Vector2.Zero);
        game.Frames(SettleFrames);
        return game;
    }

    private static void KillAllButTheLast(CombatFixture game, Enemy[] victims)
    {
        foreach (var enemy in victims)
        {
            enemy.Damage(enemy.healthBar!.value);
            game.Frames(FramesBetweenKills);
        }
        game.Seconds(TrailingSeconds);
    }

    private static Enemy[] AllButTheLast(CombatFixture game) => game.Driver.enemies.GetRange(0, game.Driver.enemies.Count - 1).ToArray();

    [Fact]
    public void A_settled_stages_kills_of_every_kind_allocate_nothing()
    {
        // An earlier stage's kills run every path of a kill once in this process, as in a run.
        var earlier = EveryKindAndOneMore();
        KillAllButTheLast(earlier, AllButTheLast(earlier));

        // The runtime may now and then allocate on this thread for itself (its background
        // compiler starting, say); a kill's own cost would show on the next stage as well.
        var first = SettledKillsAllocation();
        var again = first == 0 ? 0 : SettledKillsAllocation();

        Assert.True(again == 0, $"a settled stage's kills allocated {first} bytes, and on the next stage {again}");
    }

    private static long SettledKillsAllocation()
    {
        var game = EveryKindAndOneMore();
        var victims = AllButTheLast(game);

        var before = GC.GetAllocatedBytesForCurrentThread();
        KillAllButTheLast(game, victims);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(victims, enemy => Assert.False(enemy.GameObject.IsAlive()));
        Assert.Single(game.Driver.enemies);
        Assert.Equal(3 * EveryKind.Length, game.Driver.coins);
        return allocated;
    }

    [Theory]
    [InlineData(EnemyKind.Spider, 1f)]
    [InlineData(EnemyKind.Bee, 1f)]
    [InlineData(EnemyKind.Goblin, 3f)]
    public void A_burst_back_from_the_pool_plays_whole_at_the_second_enemys_place_and_its_kinds_scale(EnemyKind kind, float scale)
    {
        var game = new CombatFixture()
            .With(kind, new Vector3(-3f, 0f, 10f), Idle)
            .With(kind, new Vector3(4f, 0f, 12f), Idle)
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 30f), Idle)
            .Start();
        game.Push(Vector2.Zero);
        var first = Burst(game, game.Enemy(0));
        game.Host.RunUntil(() => !first.GameObject.IsAlive(), "the first burst has played out", 300);
        game.Frames(1);

        var second = Burst(game, game.Enemy(0));

        Assert.Same(first, second);
        Assert.Equal(second.BurstCount, second.AliveCount);
        Assert.Equal(new Vector3(scale), second.Transform.LocalScale);
    }

    // Kills the enemy and returns its burst, the one playing where the enemy stood.
    private static ParticleEffect Burst(CombatFixture game, Enemy enemy)
    {
        var spot = enemy.Transform.Position;
        enemy.Damage(enemy.healthBar!.value);
        ParticleEffect? burst = null;
        game.Host.RunUntil(() => (burst = PlayingAt(spot)) != null, "a burst shows where the enemy fell", 180);
        return burst!;
    }

    private static ParticleEffect? PlayingAt(Vector3 spot) =>
        CombatFixture.OnRoots<ParticleEffect>().FirstOrDefault(b => b.IsPlaying && Vector3.Distance(b.Transform.Position, spot) < 0.01f);
}
