/*
 * Checks the rules an enemy follows in a running fight: the ranges at which it chases or attacks,
 * contact damage, knockback, death, pausing and patrolling. A test names its enemies to a
 * CombatFixture before Start, moves them to an exact spot afterwards, lets a number of frames or
 * seconds pass, and then reads the enemy, the hero's health or the driver. Positions relative to
 * the hero are taken only once the game runs, because the hero does not exist before that.
 * KnockbackFactor and ShorterTurn are plain calculations and are checked without a game.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class EnemyTests
{
    /// <summary>
    /// The setup goes in together with the enemy, ahead of Start, so a test can make it idle or
    /// change its ranges before the first frames it steps itself.
    /// </summary>
    private static CombatFixture StartedWith(EnemyKind kind, Vector3 position, Action<Enemy>? setup = null) =>
        new CombatFixture().With(kind, position, setup).Start();

    // The hero stands at the spawn; the enemy is put at a distance straight ahead of it, so the
    // distance is exact.
    private static Enemy PinnedAhead(CombatFixture game, float distance)
    {
        // The hero's position is read after these frames, so any settling of the hero during them
        // does not spoil the distance.
        game.Frames(5);
        var enemy = game.Enemy();
        CombatFixture.Pin(enemy, game.Hero.Transform.Position + new Vector3(0f, 0f, distance));
        return enemy;
    }

    /// <summary>
    /// At 10 the spider still patrols, at 9.99 it chases, at 6 it only chases, and at 5.99 it
    /// attacks. The pairs sit on either side of each limit, so a change from "below" to "at most"
    /// fails here.
    /// </summary>
    [Theory]
    [InlineData(10f, false, false)]
    [InlineData(9.99f, true, false)]
    [InlineData(6f, true, false)]
    [InlineData(5.99f, true, true)]
    public void Sight_and_attack_ranges_are_strictly_below_their_values(float distance, bool chases, bool attacks)
    {
        var game = StartedWith(EnemyKind.Spider, new Vector3(0f, 0f, 20f));
        var enemy = PinnedAhead(game, distance);
        game.Frames(1);
        Assert.Equal(attacks, enemy.alreadyAttacked);
        var heading = enemy.agent!.Destination;
        // Attacking is looked at first because at 5.99 both flags are true: an attacking spider
        // heads for its own position, which means it stands still. With neither flag it heads for
        // its patrol point.
        var expected = attacks ? enemy.Transform.Position : chases ? game.Hero.Transform.Position : enemy.walkPoint;
        Assert.Equal(expected.X, heading.X, 3);
        Assert.Equal(expected.Z, heading.Z, 3);
    }

    /// <summary>
    /// The limit on contact damage is shared by the enemies, not kept for each. Two goblins on the
    /// hero take 10 at first, not 20, and the next 10 comes about a second later: health is still
    /// 90 after 0.95 s and 80 after 1.05 s.
    /// </summary>
    [Fact]
    public void Two_enemies_on_the_hero_hurt_ten_a_second_together()
    {
        var game = new CombatFixture()
            .With(EnemyKind.Goblin, new Vector3(0f, 0f, 20f), NoAttacks)
            .With(EnemyKind.Goblin, new Vector3(0f, 0f, 20f), NoAttacks)
            .Start();
        foreach (var enemy in game.Driver.enemies) CombatFixture.Pin(enemy, game.Hero.Transform.Position);
        game.Host.RunUntil(() => game.HeroHealth < 100, "the hero is hurt", 200);
        Assert.Equal(90, game.HeroHealth);
        game.Seconds(0.95f);
        Assert.Equal(90, game.HeroHealth);
        game.Seconds(0.1f);
        Assert.Equal(80, game.HeroHealth);
    }

    /// <summary>
    /// The range checks are strict and a distance is never below 0, so zero ranges rule out both
    /// chasing and attacking. What still hurts the hero is contact alone.
    /// </summary>
    private static void NoAttacks(Enemy enemy)
    {
        enemy.sightRange = 0f;
        enemy.attackRange = 0f;
    }

    [Fact]
    public void An_idle_enemy_never_acts_but_still_takes_hits_and_is_displaced()
    {
        var game = StartedWith(EnemyKind.Goblin, new Vector3(0f, 0f, 20f), enemy => enemy.idle = true);
        var goblin = game.Enemy();
        goblin.Transform.Position = game.Hero.Transform.Position;
        var standing = goblin.Transform.Position;
        // A thumb resting on the joystick keeps the hero from shooting. Otherwise the goblin would
        // lose health during the three seconds and the 50 expected at the end would not hold.
        game.Push(Vector2.Zero);
        game.Seconds(3f);
        Assert.Equal(100, game.HeroHealth);
        Assert.False(goblin.alreadyAttacked);
        Assert.False(goblin.walking);
        Assert.Equal(standing.X, goblin.Transform.Position.X, 3);
        Assert.Equal(standing.Z, goblin.Transform.Position.Z, 3);

        goblin.StartCoroutine(goblin.ApplyKnockback(new Vector3(1f, 0f, 0f), 0.3f));
        goblin.Damage(10);
        // 0.15 s is half of the 0.3 s knockback, where the push is at its peak, so the model
        // should be about 1 away from its root. The bar shows 50 because the goblin had 60 and
        // lost 10.
        game.Seconds(0.15f);
        Assert.True(goblin.Transform.GetChild(0).LocalPosition.Length() > 0.5f);
        Assert.Equal(standing.Z, goblin.Transform.Position.Z, 3);
        Assert.Equal(50, goblin.healthBar!.value);
    }

    [Fact]
    public void A_knockback_while_another_runs_has_no_effect()
    {
        var game = StartedWith(EnemyKind.Spider, new Vector3(0f, 0f, 20f), enemy => enemy.idle = true);
        var spider = game.Enemy();
        var model = spider.Transform.GetChild(0);
        spider.StartCoroutine(spider.ApplyKnockback(new Vector3(1f, 0f, 0f), 0.4f));
        game.Frames(3);
        // The second push is far stronger and along the other axis, so any share of it that got
        // through would show in the model's Z. It comes 3 frames into the first one, which lasts
        // 0.4 s.
        spider.StartCoroutine(spider.ApplyKnockback(new Vector3(0f, 0f, 5f), 0.4f));
        game.Seconds(0.1f);
        Assert.Equal(0f, model.LocalPosition.Z, 4);
        Assert.True(model.LocalPosition.X > 0.5f);
        // By now about 0.55 s have passed since the first push, well over its 0.4 s, so the model
        // must be back exactly at its root.
        game.Seconds(0.4f);
        Assert.False(spider.takingKb1);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
    }

    [Fact]
    public void A_knockback_suspends_the_ai_for_its_first_tenth_of_a_second_and_slides_the_model_out_and_back()
    {
        var game = StartedWith(EnemyKind.Spider, new Vector3(0f, 0f, 20f));
        var spider = game.Enemy();
        var root = spider.Transform.Position;
        // With the agent off nothing walks the spider about, which lets its root position be
        // compared exactly at the end. Only the model, the first child, may move.
        spider.agent!.Enabled = false;
        spider.StartCoroutine(spider.ApplyKnockback(new Vector3(0f, 0f, 0.4f), 0.3f));
        // This is checked before any frame has run: the flag must be set as soon as the coroutine
        // is started.
        Assert.True(spider.takingKb);
        // Six frames are 0.1 s, a third of the way through. takingKb has ended by then, while
        // takingKb1 stays set for the whole slide. The 14 further frames bring the total to 0.33
        // s, past the 0.3 s duration.
        game.Frames(6);
        Assert.False(spider.takingKb);
        Assert.True(spider.takingKb1);
        Assert.InRange(spider.Transform.GetChild(0).LocalPosition.Z, 0.25f, 0.4f);
        game.Frames(14);
        Assert.False(spider.takingKb1);
        Assert.Equal(Vector3.Zero, spider.Transform.GetChild(0).LocalPosition);
        Assert.Equal(root, spider.Transform.Position);
    }

    /// <summary>
    /// The input is the share of the duration that has passed. Beyond 1 the factor stays at 0, so a
    /// frame that overshoots the end does not push the model out again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 0f)]
    public void The_knockback_peaks_at_half_time(float u, float factor) =>
        Assert.Equal(factor, Enemy.KnockbackFactor(u), 5);

    /// <summary>
    /// Results lie above -180 and up to 180: 370 becomes 10 by taking off a full turn, 190 becomes
    /// -170, and -180 comes out as 180, so a half turn has one answer.
    /// </summary>
    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(190f, -170f)]
    [InlineData(-90f, -90f)]
    public void The_attack_turns_along_the_shorter_arc(float change, float turn) =>
        Assert.Equal(turn, Enemy.ShorterTurn(change), 3);

    /// <summary>
    /// The snake starts with 60. After 59 one point is left, and the following 5 brings it to 0
    /// rather than -4; a hit of 20 leaves 40 and the snake alive.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100 }, 0)]
    [InlineData(new[] { 59, 5 }, 0)]
    [InlineData(new[] { 20 }, 40)]
    public void Damage_leaves_zero_at_least_and_kills_at_zero(int[] hits, int left)
    {
        var game = StartedWith(EnemyKind.Snake, new Vector3(0f, 0f, 20f), enemy => enemy.idle = true);
        var snake = game.Enemy();
        foreach (var hit in hits) snake.Damage(hit);
        Assert.Equal(left, snake.healthBar!.value);
        Assert.Equal(left == 0, snake.dead);
    }

    [Fact]
    public void An_enemy_created_while_paused_starts_with_its_agent_off()
    {
        var game = new CombatFixture().Start();
        // The flag is set directly and no frame runs before the bee is placed, so the agent must
        // be switched off during creation itself. The bee is still registered and has its full 60
        // health.
        game.Driver.pauseScreen!.paused = true;
        var bee = (Bee)StageComponents.PlaceEnemy(EnemyKind.Bee, new Vector3(0f, 1f, 20f));
        Assert.False(bee.agent!.Enabled);
        Assert.Contains(bee, game.Driver.enemies);
        Assert.Equal(60, bee.healthBar!.health);
    }

    [Fact]
    public void Pausing_stops_every_enemy_where_it_stands_and_resuming_sets_all_walking_again_even_one_made_meanwhile()
    {
        var game = new CombatFixture()
            .With(EnemyKind.Goblin, new Vector3(0f, 0f, 8f))
            .With(EnemyKind.Spider, new Vector3(4f, 0f, 9f))
            .Start();
        game.Seconds(0.5f);
        var pause = game.Driver.pauseScreen!;

        pause.Show();
        var bee = StageComponents.PlaceEnemy(EnemyKind.Bee, new Vector3(-4f, 1f, 9f));
        // Positions are recorded after the bee is placed, so they cover it too. ToArray fixes them
        // now; a lazy query would read the later positions and compare them with themselves.
        var frozenAt = game.Driver.enemies.Select(Ground).ToArray();
        game.Seconds(2f);

        Assert.All(game.Driver.enemies, e => Assert.False(e.agent!.Enabled));
        Assert.Equal(frozenAt, game.Driver.enemies.Select(Ground));

        pause.Hide();
        game.Seconds(1f);

        Assert.All(game.Driver.enemies, e => Assert.True(e.agent!.Enabled));
        // Positions are paired by place in the list, so this relies on the list keeping its order
        // and its members over the pause.
        Assert.All(game.Driver.enemies.Zip(frozenAt), pair =>
            Assert.True(Vector2.Distance(Ground(pair.First), pair.Second) > 0.5f, $"{pair.First.GameObject.Name} never walked on"));
        Assert.Contains(bee, game.Driver.enemies);
    }

    // Where an enemy stands on the ground plan; a flier settles to its hover height on its own.
    private static Vector2 Ground(Enemy enemy) => new(enemy.Transform.Position.X, enemy.Transform.Position.Z);

    [Fact]
    public void The_ranged_blow_leaves_at_the_start_of_the_attack_from_the_aim_point_even_facing_away()
    {
        var game = StartedWith(EnemyKind.Snake, new Vector3(0f, 0f, 20f));
        var snake = PinnedAhead(game, 4f);
        // Yaw 0 looks along +Z, and the hero is on the snake's -Z side, so the snake starts with
        // its back to it. The projectile must exist after one frame, before the turn to 180 is
        // done.
        snake.Transform.Rotation = EulerMath.FromYaw(0f);
        game.Frames(1);
        Assert.True(snake.alreadyAttacked);
        Assert.Equal(1, game.Count<Projectile>());
        game.Seconds(0.3f);
        Assert.False(snake.attacking);
        Assert.Equal(180f, snake.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void An_enemy_below_the_water_line_dies_and_is_swept_for_three_coins()
    {
        var game = StartedWith(EnemyKind.LadyBug, new Vector3(0f, 0f, 20f));
        // The ladybug is put under the water line directly. A single frame has to cover its death,
        // its removal from the list and the payment of the coins.
        CombatFixture.Pin(game.Enemy(), new Vector3(0f, -3.5f, 20f));
        game.Frames(1);
        Assert.Empty(game.Driver.enemies);
        Assert.Equal(3, game.Driver.coins);
    }

    [Fact]
    public void An_unreachable_patrol_point_is_kept_until_the_enemy_is_within_one_of_it()
    {
        var game = StartedWith(EnemyKind.Spider, new Vector3(0f, 0f, 20f));
        var spider = game.Enemy();
        game.Frames(1);
        // The point is far out of reach, and the hero is beyond the spider's sight range of 10, so
        // it goes on patrolling. walking marks the point as in use; were it cleared, a new point
        // would be drawn and the comparison would fail.
        spider.walkPoint = new Vector3(0f, 0f, 200f);
        spider.walking = true;
        game.Seconds(1f);
        Assert.Equal(new Vector3(0f, 0f, 200f), spider.walkPoint);
        Assert.True(spider.walking);
    }
}
