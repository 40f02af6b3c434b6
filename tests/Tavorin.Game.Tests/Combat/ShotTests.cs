/*
 * Checks single flights of bullets and projectiles: whom they hurt, how they push, and what ends
 * them. Shots are instantiated from the driver's templates instead of taken from its pools, so a
 * test starts with an unused object. Some tests let the physics find the contact by running the
 * host, while others call OnTriggerEnter themselves to fix which collider is met and in what
 * order. The outcome is read from health bars, transforms and whether the shot's object is still
 * alive.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Combat;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because tests
/// write static state such as HeroStatsArea.attackDamage.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ShotTests
{
    // The thumb rests on the joystick, so the hero shoots none of its own.
    private static CombatFixture TwoIdleSpiders()
    {
        var game = new CombatFixture()
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 6f), enemy => enemy.idle = true)
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 9f), enemy => enemy.idle = true)
            .Start();
        // Needed after Start and before a shot is fired, so that the hero adds no damage of its
        // own.
        game.Push(Vector2.Zero);
        return game;
    }

    private static Bullet NewBullet(CombatFixture game) =>
        GameObject.Instantiate(game.Driver.bulletTemplate!).GetComponent<Bullet>()!;

    private static Projectile NewProjectile(CombatFixture game) =>
        GameObject.Instantiate(game.Driver.projectileTemplate!).GetComponent<Projectile>()!;

    [Theory]
    [InlineData(0, 50)]
    [InlineData(3, 47)]
    public void A_flying_bullet_damages_the_first_enemy_it_meets_only(int upgrades, int health)
    {
        var game = TwoIdleSpiders();
        // Each upgrade adds one point to the base damage of 10: a spider with 60 health is left
        // with 50 at 0 upgrades and with 47 at 3.
        HeroStatsArea.attackDamage = upgrades;
        var near = game.Enemy(0);
        var far = game.Enemy(1);
        var bullet = NewBullet(game);
        // Aimed at the far spider through the near one, so the untouched 60 of the far one shows
        // that the bullet stopped at its first contact.
        bullet.Shoot(new Vector3(0f, 0.5f, 1f), far.shootTarget!.Position);
        game.Seconds(1f);
        Assert.False(bullet.GameObject.IsAlive());
        Assert.Equal(health, near.healthBar!.value);
        Assert.Equal(60, far.healthBar!.value);
    }

    [Fact]
    public void A_bullet_that_struck_is_deaf_to_later_contacts()
    {
        var game = TwoIdleSpiders();
        var bullet = NewBullet(game);
        bullet.Shoot(new Vector3(0f, 0.5f, 1f), new Vector3(0f, 0.5f, 5f));
        // Both contacts arrive without a frame in between, so the bullet must turn deaf within the
        // first call and not when it is removed later.
        bullet.OnTriggerEnter(game.Enemy(0).capsuleCollider!);
        bullet.OnTriggerEnter(game.Enemy(1).capsuleCollider!);
        Assert.Equal(50, game.Enemy(0).healthBar!.value);
        Assert.Equal(60, game.Enemy(1).healthBar!.value);
    }

    [Fact]
    public void A_bullet_in_the_ground_stays_stuck_three_seconds_and_ignores_enemies_meanwhile()
    {
        var game = TwoIdleSpiders();
        var bullet = NewBullet(game);
        // At x = -5 the bullet passes the spiders by. It falls 1.5 per unit of z and so heads for
        // y = 0 at about z 1.33.
        bullet.Shoot(new Vector3(-5f, 0.5f, 1f), new Vector3(-5f, -1f, 2f));
        game.Host.RunUntil(() => bullet.dead, "the bullet dies", 60);
        var stuck = bullet.Transform.Position;
        Assert.True(bullet.rb!.IsKinematic);
        // The three seconds must run on with this flag set.
        game.Driver.pauseScreen!.paused = true;
        // The contact comes while the bullet is stuck; the spider's 60 health at the end shows
        // that it was ignored.
        bullet.OnTriggerEnter(game.Enemy(0).capsuleCollider!);
        // The two waits bracket the limit: still there at 2.9 seconds, gone by 3.1.
        game.Seconds(2.9f);
        Assert.Equal(stuck, bullet.Transform.Position);
        Assert.True(bullet.GameObject.IsAlive());
        game.Seconds(0.2f);
        Assert.False(bullet.GameObject.IsAlive());
        Assert.Equal(60, game.Enemy(0).healthBar!.value);
    }

    // A shot 60° down keeps half of its direction in the horizontal plane.
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(-6.9282f, 0.2f)]
    public void The_knockback_is_the_shots_horizontal_direction_times_four_tenths(float rise, float push)
    {
        var game = TwoIdleSpiders();
        var spider = game.Enemy(0);
        var bullet = NewBullet(game);
        var from = new Vector3(0f, 1f, 2f);
        // With rise -6.9282 the shot is 8 long and 4 of that is horizontal, so half the direction
        // remains and the push is 0.5 * 0.4 = 0.2. A level shot keeps all of it: 0.4.
        bullet.Shoot(from, from + new Vector3(0f, rise, 4f));
        bullet.OnTriggerEnter(spider.capsuleCollider!);
        game.Seconds(0.15f);
        // The knockback shows in the spider's first child, not in its root. Its local offset is
        // turned into world directions so that Y can be checked as height.
        var offset = spider.Transform.TransformDirection(spider.Transform.GetChild(0).LocalPosition);
        Assert.Equal(0f, offset.Y, 4);
        // The push is sampled at 0.15 seconds, so a range is accepted: 0.34 to 0.404 for the level
        // shot, 0.17 to 0.202 for the steep one.
        Assert.InRange(offset.Length(), 0.85f * push, 1.01f * push);
    }

    [Fact]
    public void A_degenerate_shot_gets_only_the_upward_push()
    {
        var game = new CombatFixture().Start();
        var bullet = NewBullet(game);
        var point = new Vector3(3f, 2f, 3f);
        // Start and target coincide, so there is no direction to normalise. The velocity must come
        // out as zero, not NaN, leaving the upward impulse divided by the mass.
        bullet.Shoot(point, point);
        Assert.Equal(Vector3.Zero, bullet.vel);
        Assert.Equal(new Vector3(0f, 3f / bullet.rb!.Mass, 0f), bullet.rb.Velocity);

        var projectile = NewProjectile(game);
        projectile.Shoot(point, point);
        var body = projectile.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(0f, 4f / body.Mass, 0f), body.Velocity);
    }

    [Fact]
    public void A_projectile_ends_at_its_first_contact_and_only_the_hero_is_hurt()
    {
        var game = new CombatFixture().Start();
        var wide = NewProjectile(game);
        // Comes down about 5 units beside the hero, so it ends on something else and health must
        // stay at 100.
        wide.Shoot(new Vector3(5f, 1f, 0f), new Vector3(5f, -1f, 1f));
        game.Host.RunUntil(() => !wide.GameObject.IsAlive(), "the wide shot is gone", 120);
        Assert.Equal(100, game.HeroHealth);

        var hero = game.Hero.Transform.Position;
        var aimed = NewProjectile(game);
        // Starts 3 units ahead of the hero and slopes from height 1 to 0.6, into the body.
        aimed.Shoot(hero + new Vector3(0f, 1f, 3f), hero + new Vector3(0f, 0.6f, 0f));
        game.Host.RunUntil(() => !aimed.GameObject.IsAlive(), "the aimed shot is gone", 120);
        Assert.Equal(90, game.HeroHealth);
        Assert.Contains(game.Played, sound => sound.Clip == game.Driver.audioManager!.playerHitSound!.Name);
    }

    [Fact]
    public void Shots_that_fall_below_the_water_line_are_removed()
    {
        var game = new CombatFixture().Start();
        var bullet = NewBullet(game);
        var projectile = NewProjectile(game);
        // The two shots start 40 units out on opposite sides and fly further outward, so they fall
        // instead of landing.
        bullet.Shoot(new Vector3(40f, 0f, 0f), new Vector3(41f, 0f, 0f));
        projectile.Shoot(new Vector3(-40f, 0f, 0f), new Vector3(-41f, 0f, 0f));
        game.Seconds(3f);
        Assert.False(bullet.GameObject.IsAlive());
        Assert.False(projectile.GameObject.IsAlive());
    }
}
