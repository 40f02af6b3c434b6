using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Scenes;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Combat;

/// <summary>
/// The autopilot plays the tutorial and a whole level through the joystick, over small stages
/// built here: open ground, a water gap crossed by one bridge, a wall with one opening; enemies
/// of every kind; a door at the far end (none on the last stage).
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PlaythroughTests
{
    /// <summary>
    /// The usual ground is 40 long around z = 15, so it reaches from -5 to 35 and the door stands 5
    /// before its far edge.
    /// </summary>
    private const float DoorZ = 30f;
    /// <summary>
    /// Stage picks from this list by stage number, so its order decides which enemies a stage gets.
    /// </summary>
    private static readonly EnemyKind[] Kinds =
        [EnemyKind.Spider, EnemyKind.LadyBug, EnemyKind.Snake, EnemyKind.Bee, EnemyKind.Goblin];

    [Fact]
    public void With_god_mode_the_autopilot_clears_the_tutorial_and_every_stage_of_the_level()
    {
        var builder = new GameHostBuilder().GameScene().Tutorial().God().Autopilot().Scene(GameManager.TutorialStageScene, _ => Tutorial());
        for (var stage = 1; stage <= GameManager.LastStage; stage++)
        {
            // The function runs later, when the scene loads. Without this copy the stages would
            // share the loop variable and see its final value, one past the last stage.
            var number = stage;
            builder.Scene(GameManager.StageScene(1, stage), _ => Stage(number));
        }
        var host = builder.Start(GameScene.Path);
        var report = LevelRunReport.Start();

        // 108,000 frames, or 30 minutes of game time, for the tutorial and 20 stages.
        host.RunUntil(() => report.Finished, "the run report ends", 60 * 60 * 30);

        Assert.Equal("level 1: 20/20 stages cleared", report.Lines[^1]);
        Assert.StartsWith("stage 0: cleared in ", report.Lines[0]);
        // One line for the tutorial, which counts as stage 0, one for each of the 20 stages, and
        // the total. The total leaves the tutorial out.
        Assert.Equal(22, report.Lines.Count);
        Assert.Equal(1, host.Settings.GetInt("tutorial", 0));
    }

    [Fact]
    public void Without_god_mode_a_death_ends_the_report_with_the_stages_cleared_so_far()
    {
        // Stage 1 can be won, and the crowd on stage 2 cannot, so the report has one cleared
        // stage, one death and the total.
        var host = new GameHostBuilder().GameScene().Autopilot()
            .Scene(GameManager.StageScene(1, 1), _ => Stage(1))
            .Scene(GameManager.StageScene(1, 2), _ => Crowd())
            .Start(GameScene.Path);
        var report = LevelRunReport.Start();

        host.RunUntil(() => report.Finished, "the run report ends", 60 * 60 * 5);

        Assert.Equal(3, report.Lines.Count);
        Assert.Matches(@"^stage 1: cleared in \d+\.\d s$", report.Lines[0]);
        Assert.Equal("stage 2: died", report.Lines[1]);
        Assert.Equal("level 1: 1/20 stages cleared", report.Lines[2]);
    }

    [Fact]
    public void A_stage_that_is_neither_cleared_nor_lost_for_ten_minutes_of_game_time_ends_the_run_as_stuck()
    {
        // No autopilot is added here, so nothing moves the hero.
        var host = new GameHostBuilder().GameScene().Scene(GameManager.StageScene(1, 1), _ => Stage(1)).Start(GameScene.Path);
        var report = LevelRunReport.Start();
        host.RunUntil(() => GameManager.instance!.loaded, "the first stage loads", 60);
        // Nobody plays: the run stands paused.
        GameManager.instance!.pauseScreen!.Show();

        // The limit of 11 minutes lies above the 600 s after which the report gives up. The pause
        // screen does not hold up that count, and a stuck run gets no closing total.
        host.RunUntil(() => report.Stuck, "the run is reported stuck", 60 * 60 * 11);

        Assert.Equal(["stuck: stage 1 of level 1 was neither cleared nor lost in 600 s of game time"], report.Lines);
    }

    [Fact]
    public void Each_new_game_scene_is_a_new_run_of_the_report()
    {
        var host = new GameHostBuilder().GameScene().Autopilot()
            .Scene(GameManager.StageScene(1, 1), _ => Crowd())
            .Scene(GameManager.StageScene(2, 1), _ => Crowd())
            .Start(GameScene.Path);
        var report = LevelRunReport.Start();
        host.RunUntil(() => report.Finished, "the run report ends", 60 * 60 * 5);

        // The level is chosen before the scene loads, since the new run starts from it.
        GameManager.loadLevel = 2;
        host.Load(GameScene.Path);
        // One step lets the report notice the new scene and clear Finished. Without it the next
        // wait would end at once on the result of the first run. Lines is not cleared, so the last
        // check sees both runs.
        host.Step();
        Assert.False(report.Finished);
        host.RunUntil(() => report.Finished, "the run report ends", 60 * 60 * 5);

        Assert.Equal(["stage 1: died", "level 1: 0/20 stages cleared", "stage 1: died", "level 2: 0/20 stages cleared"], report.Lines);
    }

    [Fact]
    public void Paying_to_respawn_plays_on_until_the_gems_run_out_and_the_report_ends_when_the_player_gives_up()
    {
        var host = new GameHostBuilder().GameScene().Autopilot(paysToRespawn: true)
            .Scene(GameManager.StageScene(1, 1), _ => Crowd())
            .Start(GameScene.Path);
        var report = LevelRunReport.Start();
        PostLoader.gems = 12;

        host.RunUntil(() => report.Finished, "the run report ends", 60 * 60 * 5);

        // 12 gems pay two revivals at 5 on stage 1; the third death gives up.
        Assert.Equal(["stage 1: died", "stage 1: died", "stage 1: died", "level 1: 0/20 stages cleared"], report.Lines);
        Assert.Equal(2, PostLoader.gems);
        Assert.True(GameManager.instance!.returnHome);
    }

    // The near shore's one bridge, a cell wide, stands at column 8; the hero starts at column 2.
    private const string OffsetBridge = """
        map
        ###########
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #.........#
        #~~~~~~~=~#
        #~~~~~~~=~#
        #~~~~~~~=~#
        #~~~~~~~=~#
        #.........#
        #.........#
        ###########
        end
        checkpoint 2 2
        door 5 15
        enemy spider 5 13 idle
        """;

    /// <summary>Killed on a bridge, the hero comes back at the checkpoint away from it: the
    /// crossing it was making is over, and the walk to the bridge starts afresh (walked on from
    /// the checkpoint, it led into the water).</summary>
    [Fact]
    public void After_a_paid_revival_the_autopilot_walks_back_to_the_bridge_before_crossing_it()
    {
        using var folder = new TempStageFolder(new StageId(1, 1), OffsetBridge);
        var host = new GameHostBuilder().GameScene().Autopilot(paysToRespawn: true)
            .With(h => StageScenes.RegisterAll(h.Runtime, StageComponents.Attach, folder.Catalog))
            .Start(GameScene.Path);
        PostLoader.gems = 30;
        host.RunUntil(() => GameManager.instance?.player is { } walker && OnBridge(walker.Transform.Position), "the hero walks onto the bridge", 60 * 30);
        var hero = GameManager.instance!.player!;

        hero.Damage(hero.healthBar!.value);
        host.RunUntil(() => PostLoader.gems < 25 || (!hero.dead && hero.Transform.Position.Z > 7.5f), "the hero is over the bridge or dead again", 60 * 60);

        // One revival paid (5 gems on stage 1), none after it.
        Assert.Equal(25, PostLoader.gems);
        Assert.False(hero.dead);
    }

    private static bool OnBridge(Vector3 position) => position.Z is > 4.2f and < 5.8f && MathF.Abs(position.X - 3f) < 0.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilot_steps_out_of_the_way_of_shots_flying_at_the_hero(bool god)
    {
        var host = new GameHostBuilder().GameScene().God(god).Autopilot()
            .Scene(GameManager.StageScene(1, 1), _ => IdleSpider(14f, 5000))
            .Start(GameScene.Path);
        host.RunUntil(() => GameManager.instance?.player?.attacking == true, "the hero starts shooting", 60 * 20);
        var driver = GameManager.instance!;
        var hero = driver.player!;

        // Each from the side, at where the hero stands while it shoots at the spider.
        for (var shot = 0; shot < 5; shot++)
        {
            var chest = hero.Transform.Position + new Vector3(0f, 0.6f, 0f);
            driver.NewProjectile()!.Shoot(chest + new Vector3(shot % 2 == 0 ? 6f : -6f, 0f, 0f), chest);
            host.Step(90);
        }

        // Both numbers are needed: a hit lowers the health without god mode, but under god mode it
        // shows only in SparedDamage.
        Assert.Equal((100, 0), (hero.healthBar!.value, hero.SparedDamage));
    }

    /// <summary>
    /// Three hits of 10 are either spared or taken. With god mode the line ends in "30 damage" and
    /// health stays at 100; without it the line has no such ending and health is 70.
    /// </summary>
    [Theory]
    [InlineData(true, @"^stage 1: cleared in \d+\.\d s, 30 damage$", 100)]
    [InlineData(false, @"^stage 1: cleared in \d+\.\d s$", 70)]
    public void Under_god_mode_the_stage_line_tells_the_damage_the_hero_would_have_taken(bool god, string line, int health)
    {
        var host = new GameHostBuilder().GameScene().God(god).Autopilot()
            .Scene(GameManager.StageScene(1, 1), _ => IdleSpider(10f, 400))
            .Start(GameScene.Path);
        var report = LevelRunReport.Start();
        host.RunUntil(() => GameManager.instance?.player?.attacking == true, "the hero starts shooting", 60 * 20);
        var driver = GameManager.instance!;
        var hero = driver.player!;

        // Three shots from beside the hero's chest: too close to dodge, ten damage each.
        for (var shot = 0; shot < 3; shot++)
        {
            var chest = hero.Transform.Position + new Vector3(0f, 0.6f, 0f);
            driver.NewProjectile()!.Shoot(chest + new Vector3(1f, 0f, 0f), chest);
            host.Step(20);
        }
        // The spider has only 400 health, so the hero clears the stage by itself once the three
        // shots have landed.
        host.RunUntil(() => report.Lines.Count > 0, "the stage is cleared", 60 * 60 * 2);

        Assert.Matches(line, Assert.Single(report.Lines));
        Assert.Equal(health, hero.healthBar!.value);
    }

    // A spider that never attacks, up the open ground: a long fight at 5000 health, a few
    // shots at 400.
    private static void IdleSpider(float z, int health)
    {
        Ground(new Vector3(0f, -0.5f, 15f), new Vector3(16f, 1f, 40f));
        Map([new(0f, 0.1f, 0f)], door: true);
        Spawn(EnemyKind.Spider, new Vector3(0f, 0f, z), enemy =>
        {
            enemy.idle = true;
            enemy.maxHealth = health;
        });
    }

    private static void Tutorial()
    {
        Ground(new Vector3(0f, -0.5f, 15f), new Vector3(16f, 1f, 40f));
        // Four checkpoints lead from the start over to x = 4, with the spider at z = 24 between
        // the last of them and the door.
        Map([new(0f, 0.1f, 0f), new(0f, 0.1f, 6f), new(4f, 0.1f, 12f), new(4f, 0.1f, 18f)], door: true);
        Spawn(EnemyKind.Spider, new Vector3(0f, 0f, 24f));
    }

    // Goblins and ladybugs swarm the hero: without god mode it cannot last.
    private static void Crowd()
    {
        Ground(new Vector3(0f, -0.5f, 15f), new Vector3(16f, 1f, 40f));
        Map([new(0f, 0.1f, 0f)], door: true);
        // The eight stand in a row from x = -6 to 5.9, inside the ground's edges at -8 and 8, and
        // close to the start. With 5000 health each, the hero cannot thin them out in time.
        for (var i = 0; i < 8; i++)
            Spawn(i % 2 == 0 ? EnemyKind.Goblin : EnemyKind.LadyBug, new Vector3(-6f + 1.7f * i, 0f, 4f), enemy => enemy.maxHealth = 5000);
    }

    /// <summary>
    /// The remainder picks the ground: 0 is open, 1 has the bridge and 2 the wall. Stages 1 to 20
    /// therefore go through the three layouts in turn.
    /// </summary>
    private static void Stage(int stage)
    {
        switch (stage % 3)
        {
            case 0:
                Ground(new Vector3(0f, -0.5f, 15f), new Vector3(16f, 1f, 40f));
                break;
            case 1:
                // Water between z = 10 and z = 14, crossed by a bridge at x = 4.
                Ground(new Vector3(0f, -0.5f, 2.5f), new Vector3(16f, 1f, 15f));
                Ground(new Vector3(0f, -0.5f, 24.5f), new Vector3(16f, 1f, 21f));
                // The bridge fills the gap exactly, from z = 10 to 14, and is 3 wide, from x = 2.5
                // to 5.5. The hero starts at x = 0 and has to go round to it.
                Ground(new Vector3(4f, -0.5f, 12f), new Vector3(3f, 1f, 4f));
                break;
            default:
                // A wall across the stage with its opening on the right.
                Ground(new Vector3(0f, -0.5f, 15f), new Vector3(16f, 1f, 40f));
                var wall = new GameObject("Wall");
                wall.Transform.Position = new Vector3(-2f, 1f, 14f);
                // Centred on x = -2 and 12 wide, the wall runs from the left edge at -8 to 4,
                // which leaves an opening from 4 to 8.
                wall.AddComponent(new BoxCollider { Size = new Vector3(12f, 2f, 1f) });
                break;
        }
        Map([new(0f, 0.1f, 0f)], door: stage < GameManager.LastStage);
        // One to three enemies, from z = 18 on, so they stand beyond the water or the wall. Stage
        // 4 gets two: Kinds[4], a goblin, at x = -4, and, wrapping round, Kinds[0], a spider, at x
        // = 0.
        var count = 1 + stage % 3;
        for (var i = 0; i < count; i++)
            Spawn(Kinds[(stage + i) % Kinds.Length], new Vector3(-4f + 4f * i, 0f, 18f + 3f * i));
    }

    /// <summary>
    /// The callers use a height of 1 centred on y = -0.5, which puts the surface at y = 0, where
    /// Spawn places the enemies.
    /// </summary>
    private static void Ground(Vector3 center, Vector3 size) => TestStage.Box("Ground", center, size, GameLayers.Ground);

    private static void Map(Vector3[] checkpoints, bool door) => TestStage.Map(checkpoints, door ? DoorZ : null);

    private static void Spawn(EnemyKind kind, Vector3 position, Action<Enemy>? setup = null)
    {
        var enemy = StageComponents.PlaceEnemy(kind, position);
        // The setup runs after placing, so its values replace those the enemy was created with.
        setup?.Invoke(enemy);
    }
}
