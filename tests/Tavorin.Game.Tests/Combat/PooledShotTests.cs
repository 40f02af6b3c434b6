/*
 * Fires bullets and projectiles through the driver and checks that an instance handed out again
 * carries nothing over from its last flight. The bullet test ends one shot in a chosen way, asks
 * for another, and compares that one with a copy made straight from the template. The projectile
 * test sends one instance at the hero three times over. The last test counts the bytes allocated
 * on this thread while several shots of both types are taken and fired.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Game.Tests.Combat;

/// <summary>Shots come back from the driver's pools once destroyed: a reused one must play exactly
/// like a fresh one, whatever ended its last flight.</summary>
[Collection(HostCollection.Name)]
public sealed class PooledShotTests
{
    /// <summary>
    /// Lies on the line x = 0 where both spiders stand, so a shot from here at the far one meets
    /// the near one first.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 0.5f, 1f);
    private const int Volley = 3;

    public enum LastEnd { HitAnEnemy, StuckInTheGround, FellInTheWater }

    private static CombatFixture TwoIdleSpiders()
    {
        var game = new CombatFixture()
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 6f), enemy => enemy.idle = true)
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 9f), enemy => enemy.idle = true)
            .Start();
        // A resting thumb keeps the hero from shooting, which would take bullets from the pool and
        // health from the spiders.
        game.Push(Vector2.Zero);
        return game;
    }

    private static void Spend(CombatFixture game, Bullet bullet, LastEnd end)
    {
        switch (end)
        {
            case LastEnd.HitAnEnemy:
                bullet.Shoot(Muzzle, game.Enemy(0).shootTarget!.Position);
                break;
            // Off to the side of the spiders and steeply down, so the ground is what stops it.
            case LastEnd.StuckInTheGround:
                bullet.Shoot(new Vector3(-5f, 0.5f, 1f), new Vector3(-5f, -1f, 2f));
                break;
            case LastEnd.FellInTheWater:
                bullet.Shoot(new Vector3(40f, 0f, 0f), new Vector3(41f, 0f, 0f));
                break;
        }
        game.Host.RunUntil(() => !bullet.GameObject.IsAlive(), "the bullet is gone", 300);
        // Past any knockback, and out of the hierarchy.
        game.Seconds(0.5f);
    }

    [Theory]
    [InlineData(LastEnd.HitAnEnemy)]
    [InlineData(LastEnd.StuckInTheGround)]
    [InlineData(LastEnd.FellInTheWater)]
    public void A_reused_bullet_starts_fresh_and_hits_the_first_enemy_once_with_knockback(LastEnd end)
    {
        var game = TwoIdleSpiders();
        var first = game.Driver.NewBullet()!;
        Spend(game, first, end);
        var near = game.Enemy(0);
        var far = game.Enemy(1);
        // Read after the spent shot, because HitAnEnemy has already cost this spider 10: it goes
        // from 60 to 50 there, and to 40 by the end.
        var nearHealth = near.healthBar!.value;

        var bullet = game.Driver.NewBullet()!;
        // Without this the checks below could pass on a bullet that was never fired.
        Assert.Same(first, bullet);
        Assert.Equal((false, Vector3.Zero), (bullet.dead, bullet.vel));
        var body = bullet.GetComponent<Rigidbody>()!;
        Assert.Equal((false, Vector3.Zero), (body.IsKinematic, body.Velocity));

        // Bypasses the pool to give a reference launch speed. Both speeds are read before a frame
        // runs, so flight has not changed them yet.
        var fresh = GameObject.Instantiate(game.Driver.bulletTemplate!).GetComponent<Bullet>()!;
        fresh.Shoot(new Vector3(30f, 5f, 0f), new Vector3(30f, 5f, 5f));
        bullet.Shoot(Muzzle, far.shootTarget!.Position);
        Assert.Equal(fresh.rb!.Velocity.Length(), bullet.rb!.Velocity.Length(), 4);

        game.Host.RunUntil(() => near.healthBar.value < nearHealth, "the near enemy is hit", 60);
        Assert.True(near.takingKb1);
        Assert.False(bullet.GameObject.IsAlive());
        // Leaves time for a second hit, or a hit on the far spider, to show.
        game.Seconds(1f);
        Assert.Equal(nearHealth - 10, near.healthBar.value);
        Assert.Equal(60, far.healthBar!.value);
    }

    [Fact]
    public void A_reused_projectile_hurts_the_hero_once_like_a_fresh_one()
    {
        var game = new CombatFixture().Start();
        var hero = game.Hero.Transform.Position;
        var from = hero + new Vector3(0f, 1f, 3f);
        var to = hero + new Vector3(0f, 0.6f, 0f);
        Projectile? last = null;
        for (var life = 1; life <= 3; life++)
        {
            var projectile = game.Driver.NewProjectile()!;
            if (last != null) Assert.Same(last, projectile);
            projectile.Shoot(from, to);
            game.Host.RunUntil(() => !projectile.GameObject.IsAlive(), "the projectile is gone", 120);
            // Health must read 90, 80, then 70; a projectile that hurt twice would leave less.
            Assert.Equal(100 - 10 * life, game.HeroHealth);
            game.Frames(2);
            last = projectile;
        }
    }

    [Fact]
    public void A_stages_first_volley_takes_shots_made_while_it_loaded()
    {
        var game = TwoIdleSpiders();
        // Copies of the same templates run the code and give the engine's lists their room first,
        // so that only what the driver's pools make for the volley is measured.
        var warm = new List<GameObject>();
        // Instantiated directly, so the pools are still untouched when the volley starts.
        for (var i = 0; i < Volley; i++)
        {
            warm.Add(GameObject.Instantiate(game.Driver.projectileTemplate!));
            warm.Add(GameObject.Instantiate(game.Driver.bulletTemplate!));
        }
        warm.ForEach(GameObject.Destroy);
        game.Frames(1);
        var hero = game.Hero.Transform.Position;
        var at = game.Enemy(0).shootTarget!.Position;

        var before = GC.GetAllocatedBytesForCurrentThread();
        // No frame runs inside the loop, so no shot can come back: the pools must already hold
        // three of each.
        for (var i = 0; i < Volley; i++)
        {
            game.Driver.NewProjectile()!.Shoot(hero + new Vector3(i, 1f, 3f), hero + new Vector3(i, 0.6f, 0f));
            game.Driver.NewBullet()!.Shoot(Muzzle + new Vector3(i, 0f, 0f), at);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
