/*
 * Builds a scene with a hero, an enemy and the walls of the case, then checks where
 * ShootingSpots.Find sends the hero for a clear shot. Build runs as the scene loads, so the test
 * looks its objects up by name after Step. Walking is judged by OpenGround, which knows only its
 * rectangle: the walls block sight but do not narrow the ground.
 */
using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

[Collection(HostCollection.Name)]
public sealed class ShootingSpotsTests
{
    private const float Ring = 5f;
    private static readonly Vector3 EnemyAt = new(0f, 0f, 20f);
    private static readonly Vector3 HeroAt = new(0f, 0f, 10f);

    public enum Walls
    {
        None,
        // One wall across the stage between the hero and the enemy.
        Between,
        // A pen around the enemy smaller than its ring: only from inside the ring is it in sight.
        Pen,
    }

    [Theory]
    [InlineData(Walls.None, false, false)]
    [InlineData(Walls.Between, true, false)]
    [InlineData(Walls.Pen, true, true)]
    public void With_the_enemy_out_of_sight_it_finds_a_spot_outside_the_ring_if_any_serves_else_inside(Walls walls, bool found, bool insideRing)
    {
        new GameHostBuilder().Scene("Test/Spots", _ => Build(walls)).Start("Test/Spots").Step();
        var hero = GameObject.Find("Hero")!.GetComponent<Player>()!;
        var enemy = GameObject.Find("Enemy")!.GetComponent<Enemy>()!;
        var cubes = new SwingingCubes(new StageCrossings());
        var aim = new ArrowAim(cubes);
        var spots = new ShootingSpots();
        var threat = new Threat(EnemyAt, EnemyStrike.Lunge, Ring, false, enemy);

        // The search starts from HeroAt as passed in; Build leaves the hero object itself
        // unplaced.
        var any = spots.Find(hero, enemy, threat, HeroAt, 0f, aim, new MissWatch(), OpenGround.Stage(), cubes, out var spot);

        Assert.Equal(found, any);
        // With no wall in the way Find answers false, and then neither the spot nor InsideRing is
        // looked at.
        if (!found) return;
        Assert.Equal(insideRing, spots.InsideRing);
        Assert.True(aim.Clear(hero, spot, enemy), $"no clear shot from {spot}");
        var fromEnemy = Vector3.Distance(spot, EnemyAt);
        Assert.True(insideRing ? fromEnemy < Ring : fromEnemy >= Ring, $"spot {spot} is {fromEnemy} from the enemy");
    }

    private static void Build(Walls walls)
    {
        new GameObject("Hero").AddComponent<Player>();
        var enemy = new GameObject("Enemy") { Layer = GameLayers.Enemy };
        enemy.Transform.Position = EnemyAt;
        enemy.AddComponent<Enemy>();
        // Reaches from -6 to 6, past both edges of the ground at 5.5, so there is no seeing round
        // its ends. Clear spots outside the ring remain on the enemy's side, such as z = 25, 5
        // away.
        if (walls == Walls.Between) Wall(new Vector3(0f, 1.5f, 14f), new Vector3(12f, 3f, 0.2f));
        if (walls != Walls.Pen) return;
        // The walls' centre lines meet 3.5 × √2 ≈ 4.95 from the enemy, just within the ring of 5.
        const float half = 3.5f;
        Wall(EnemyAt + new Vector3(0f, 1.5f, -half), new Vector3(2f * half, 3f, 0.2f));
        Wall(EnemyAt + new Vector3(0f, 1.5f, half), new Vector3(2f * half, 3f, 0.2f));
        Wall(EnemyAt + new Vector3(-half, 1.5f, 0f), new Vector3(0.2f, 3f, 2f * half));
        Wall(EnemyAt + new Vector3(half, 1.5f, 0f), new Vector3(0.2f, 3f, 2f * half));
    }

    private static void Wall(Vector3 center, Vector3 size) => TestStage.Box("Wall", center, size, GameLayers.Default);
}
