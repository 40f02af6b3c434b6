/*
 * Plays out how each enemy kind strikes in the real game scene and reads the result from the
 * hero's health, the enemy's flags and the projectiles about. Enemies spawn 30 away; after two
 * frames CombatFixture.Pin stops the agent and sets the exact distance, so the strike starts from
 * a known place. The goblin tests share GoblinFacingHero for this, and PutHero then moves the hero
 * into or out of the blow. Pinning has to come before the frames that are measured, or the enemy
 * would still be walking.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class EnemyKindTests
{
    // The goblin stands 8 ahead of the hero, facing it: its hit point is 6.8 ahead of the hero.
    private static (CombatFixture Game, Goblin Goblin) GoblinFacingHero(float distance = 8f)
    {
        var game = new CombatFixture().With(EnemyKind.Goblin, new Vector3(0f, 0f, 30f)).Start();
        game.Frames(2);
        var goblin = game.Enemy<Goblin>();
        CombatFixture.Pin(goblin, game.Hero.Transform.Position + new Vector3(0f, 0f, distance));
        // Pin moves the goblin but does not turn it. Its hit point lies 1.2 in front of it (8 -
        // 6.8), so facing the hero decides where the blow lands.
        goblin.Transform.Rotation = EulerMath.FromYaw(180f);
        return (game, goblin);
    }

    private static void PutHero(CombatFixture game, float z) =>
        game.Hero.Transform.Position = new Vector3(0f, game.Hero.Transform.Position.Y, z);

    [Fact]
    public void A_goblin_jumps_first_at_five_seconds_and_then_at_most_every_five()
    {
        var (game, goblin) = GoblinFacingHero();
        game.Host.RunUntil(() => goblin.jumpAttacking, "the goblin leaps", 600);
        var first = Time.SinceStart;
        // The state is seen only once per frame, hence the two frames of slack.
        Assert.InRange(first, 5f, 5f + 2f / 60f);
        // The first strike has to be over before the next wait, which would otherwise end at once
        // on the same leap.
        game.Host.RunUntil(() => !goblin.alreadyAttacked, "the goblin's strike is over", 600);
        game.Host.RunUntil(() => goblin.jumpAttacking, "the goblin leaps again", 600);
        Assert.InRange(Time.SinceStart - first, 5f, 5f + 2f / 60f);
    }

    [Theory]
    [InlineData(true, 80)]
    [InlineData(false, 100)]
    public void The_jump_blow_lands_only_on_a_hero_within_two_of_the_hit_point(bool stayInReach, int health)
    {
        var (game, goblin) = GoblinFacingHero();
        game.Host.RunUntil(() => goblin.jumpAttacking, "the goblin leaps", 600);
        // At 6.5 the hero is 0.3 from the hit point at 6.8 and loses 20; left at its spawn it is
        // 6.8 away and loses nothing.
        if (stayInReach) PutHero(game, 6.5f);
        game.Seconds(1.2f);
        Assert.False(goblin.jumpAttacking);
        Assert.Equal(health, game.HeroHealth);
    }

    [Theory]
    [InlineData(true, 90)]
    [InlineData(false, 100)]
    public void The_normal_blow_comes_a_tenth_later_and_misses_a_hero_who_stepped_away(bool stayInReach, int health)
    {
        // From 1.5 away the hit point is 0.3 from the hero, and the goblin strikes normally
        // instead of leaping.
        var (game, goblin) = GoblinFacingHero(distance: 1.5f);
        game.Frames(1);
        Assert.True(goblin.alreadyAttacked);
        Assert.False(goblin.jumpAttacking);
        // Puts the hero at 1.5 - 5 = -3.5, which is 3.8 from the hit point, before the delayed
        // blow falls.
        if (!stayInReach) PutHero(game, goblin.Transform.Position.Z - 5f);
        game.Seconds(0.2f);
        Assert.Equal(health, game.HeroHealth);
    }

    [Fact]
    public void A_goblin_killed_in_mid_jump_still_lands_its_blow_while_it_dies()
    {
        var (game, goblin) = GoblinFacingHero();
        game.Host.RunUntil(() => goblin.jumpAttacking, "the goblin leaps", 600);
        PutHero(game, 6.5f);
        // 60 is the goblin's full health. One frame later it is off the enemy list and its bar is
        // gone, but its object lives on, and the leap under way still costs the hero 20.
        goblin.Damage(60);
        game.Frames(1);
        Assert.Empty(game.Driver.enemies);
        Assert.False(goblin.healthBar.IsAlive());
        Assert.True(goblin.GameObject.IsAlive());
        game.Seconds(1.2f);
        Assert.Equal(80, game.HeroHealth);
        game.Seconds(1f);
        Assert.False(goblin.GameObject.IsAlive());
    }

    [Fact]
    public void A_goblin_in_mid_jump_takes_no_knockback_but_takes_damage()
    {
        var (game, goblin) = GoblinFacingHero();
        game.Host.RunUntil(() => goblin.jumpAttacking, "the goblin leaps", 600);
        // No frame is stepped before the checks: the push is refused outright, while the damage
        // takes health from 60 to 50.
        goblin.StartCoroutine(goblin.ApplyKnockback(new Vector3(0.4f, 0f, 0f), 0.3f));
        goblin.Damage(10);
        Assert.False(goblin.takingKb1);
        Assert.Equal(50, goblin.healthBar!.value);
    }

    [Fact]
    public void A_goblin_enlarges_its_bar_and_the_target_marker_for_good()
    {
        var (game, goblin) = GoblinFacingHero();
        Assert.Equal(new Vector3(1.4f), goblin.healthBar!.Transform.LocalScale);
        var marker = GameManager.SpinnerHolder(game.Driver.targetSpinner1!);
        Assert.Equal(new Vector3(1.6f), marker.LocalScale);
        goblin.Damage(60);
        // Longer than a dead goblin's object lasts (gone within about 2.2 s), so the marker has
        // had its chance to shrink back.
        game.Seconds(2.5f);
        Assert.Equal(new Vector3(1.6f), marker.LocalScale);
    }

    /// <summary>
    /// Kind, distance to the hero, expected lunge and its seconds. The lunge is the smaller of the
    /// distance and 2: a bee at 1.5 lunges 1.5, one at 5 lunges 2.
    /// </summary>
    public static TheoryData<EnemyKind, float, float, float> Lunges => new()
    {
        { EnemyKind.Bee, 1.5f, 1.5f, 0.4f },
        { EnemyKind.Bee, 5f, 2f, 0.4f },
        { EnemyKind.LadyBug, 1.2f, 1.2f, 0.3f },
        { EnemyKind.LadyBug, 4f, 2f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(Lunges))]
    public void Melee_kinds_hurt_at_once_and_lunge_the_distance_up_to_two(EnemyKind kind, float distance, float lunge, float lungeTime)
    {
        var game = new CombatFixture().With(kind, new Vector3(0f, 0f, 30f)).Start();
        game.Frames(2);
        var enemy = game.Enemy();
        CombatFixture.Pin(enemy, game.Hero.Transform.Position + new Vector3(0f, 0f, distance));
        game.Frames(1);
        Assert.Equal(90, game.HeroHealth);
        // The lunge shifts the model under the enemy and not the enemy itself, so it is measured
        // in the child's local position.
        var model = enemy.Transform.GetChild(0);
        var farthest = 0f;
        var frames = game.Host.RunUntil(() =>
        {
            // takingKb1 is set during a lunge as well as during a knockback, so its clearing marks
            // the end. The condition also samples the farthest point on the way.
            if (!enemy.takingKb1) return true;
            farthest = MathF.Max(farthest, model.LocalPosition.Length());
            return false;
        }, "the lunge ends", 600);
        Assert.Equal(lunge, farthest, 1);
        // For 0.4 s that is 24 frames, accepted from 23 to 26; one frame of the lunge may have
        // passed before the count began.
        Assert.InRange(frames, (int)(lungeTime * 60f) - 1, (int)(lungeTime * 60f) + 2);
    }

    [Fact]
    public void A_bullets_knockback_in_progress_drops_the_lunge_but_not_its_damage()
    {
        var game = new CombatFixture().With(EnemyKind.LadyBug, new Vector3(0f, 0f, 30f)).Start();
        game.Frames(2);
        var bug = game.Enemy();
        CombatFixture.Pin(bug, game.Hero.Transform.Position + new Vector3(0f, 0f, 3f));
        // Started before the strike, so takingKb1 is already set when the bug would lunge.
        bug.StartCoroutine(bug.ApplyKnockback(new Vector3(0.4f, 0f, 0f), 0.3f));
        game.Host.RunUntil(() => bug.alreadyAttacked, "the lady bug strikes", 30);
        Assert.True(bug.takingKb1);
        Assert.Equal(90, game.HeroHealth);
        game.Frames(3);
        // The model follows the bullet's small push (at most 0.4), not a lunge of 2 at the hero.
        var farthest = 0f;
        game.Host.RunUntil(() =>
        {
            if (!bug.takingKb1) return true;
            farthest = MathF.Max(farthest, bug.Transform.GetChild(0).LocalPosition.Length());
            return false;
        }, "the knockback ends", 600);
        // The lower bound shows that the bullet's push really moved the model; without it a model
        // standing still would pass.
        Assert.InRange(farthest, 0.2f, 0.4f);
    }

    [Theory]
    [InlineData(typeof(Snake))]
    [InlineData(typeof(Spider))]
    public void Snakes_and_spiders_shoot_like_the_base_enemy(Type kind)
    {
        var game = new CombatFixture().With(kind == typeof(Snake) ? EnemyKind.Snake : EnemyKind.Spider, new Vector3(0f, 0f, 30f)).Start();
        game.Frames(2);
        var enemy = game.Enemy();
        Assert.IsType(kind, enemy);
        CombatFixture.Pin(enemy, game.Hero.Transform.Position + new Vector3(0f, 0f, 4f));
        game.Frames(1);
        Assert.Equal(1, game.Count<Projectile>());
        // The projectile has only just left from 4 away, so the hero is unhurt, where a melee kind
        // would have cost it 10 in that same frame.
        Assert.Equal(100, game.HeroHealth);
    }
}
