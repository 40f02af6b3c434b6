/*
 * Checks what the player sees and hears when someone is hit: the flash, the floating number, the
 * camera shake, the sound and the layout of the health bars. Most tests cause the damage directly
 * through Damage and look at once, then let time pass and check that the effect has gone. The
 * sound test instead lets a real enemy attack, since the kind of attack decides the clip. The
 * camera shake option and the god switch are static, so they reach beyond the fixture that a test
 * creates.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class HitFeedbackTests
{
    private static void Idle(Enemy enemy) => enemy.idle = true;

    /// <summary>
    /// One part with another material is enough to fail, so a flash that misses a part of the model
    /// is noticed.
    /// </summary>
    private static bool AllIn(GameObject model, Material material) =>
        model.GetComponentsInChildren<MeshRenderer>().All(part => part.SharedMaterial == material);

    /// <summary>
    /// Labels stay in the list when they are not in use; a number counts as shown while its object
    /// is active.
    /// </summary>
    private static Label[] NumbersUp(CombatFixture game) =>
        [.. game.Driver.damageNumbers!.labels.Where(label => label.GameObject.ActiveSelf)];

    [Fact]
    public void A_hit_enemy_flashes_for_a_moment_and_its_damage_floats_up_and_goes()
    {
        var game = new CombatFixture().With(EnemyKind.Spider, new Vector3(0f, 0f, 20f), Idle).Start();
        var spider = game.Enemy();
        // ToArray takes the materials now, before the hit. A lazy query would run only at the
        // comparison and could not tell whether the old ones came back.
        var own = spider.GameObject.GetComponentsInChildren<MeshRenderer>().Select(part => part.SharedMaterial).ToArray();

        spider.Damage(25);

        Assert.True(AllIn(spider.GameObject, HitFlashes.Enemy));
        var number = Assert.Single(NumbersUp(game));
        Assert.Equal("25", number.Text);
        var shownAt = number.RectTransform.Position.Y;
        game.Seconds(HitFlash.Duration + 0.05f);
        Assert.Equal(own, spider.GameObject.GetComponentsInChildren<MeshRenderer>().Select(part => part.SharedMaterial));
        Assert.True(number.RectTransform.Position.Y > shownAt);
        // Counted from the hit, this is past the whole lifetime of the number, since the flash
        // time has already gone by.
        game.Seconds(DamageNumbers.Lifetime);
        Assert.Empty(NumbersUp(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hurt_hero_flashes_red_shows_its_loss_and_the_camera_shakes_unless_switched_off_then_settles(bool cameraShake)
    {
        var game = new CombatFixture().Start();
        Tavorin.Util.PlayOptions.cameraShake = cameraShake;
        game.Frames(5);
        var cam = game.Driver.cam!.Transform;
        var resting = cam.Position;

        game.Hero.Damage(10);

        Assert.True(AllIn(game.Hero.GameObject, HitFlashes.Hero));
        Assert.Equal("10", Assert.Single(NumbersUp(game)).Text);
        // The shake swings back and forth, so a single frame may catch the camera near its resting
        // place. The largest offset over 12 frames (0.2 s) is what counts: between 0.02 and 0.3
        // with the option on, none with it off.
        var farthest = 0f;
        for (var frame = 0; frame < 12; frame++)
        {
            game.Frames(1);
            farthest = MathF.Max(farthest, Across(cam.Position, resting));
        }
        if (cameraShake) Assert.InRange(farthest, 0.02f, 0.3f);
        else Assert.Equal(0f, farthest, 4);
        game.Seconds(1f);
        Assert.Equal(resting.X, cam.Position.X, 3);
        Assert.Equal(resting.Z, cam.Position.Z, 3);
    }

    [Fact]
    public void The_god_switch_hero_is_not_hurt_so_nothing_flashes_or_shakes()
    {
        var game = new CombatFixture().Start();
        game.Frames(5);
        var resting = game.Driver.cam!.Transform.Position;
        DevelopmentSwitches.god = true;
        // The switch is static, so it is put back even if a step throws; otherwise heroes in later
        // tests would take no damage.
        try
        {
            game.Hero.Damage(10);
            game.Frames(5);
        }
        finally
        {
            DevelopmentSwitches.god = false;
        }
        Assert.Empty(NumbersUp(game));
        Assert.Equal(0f, Across(game.Driver.cam.Transform.Position, resting), 4);
    }

    /// <summary>
    /// At 1.2 the ladybug reaches the hero with a blow, and at 4 the snake hits it with a shot.
    /// Each case also requires that the other clip was not played.
    /// </summary>
    [Theory]
    [InlineData(EnemyKind.LadyBug, 1.2f, "playerBlowSound")]
    [InlineData(EnemyKind.Snake, 4f, "playerHitSound")]
    public void A_blow_and_a_shot_sound_apart(EnemyKind kind, float distance, string heard)
    {
        var game = new CombatFixture().With(kind, new Vector3(0f, 0f, 30f)).Start();
        game.Frames(2);
        CombatFixture.Pin(game.Enemy(), game.Hero.Transform.Position + new Vector3(0f, 0f, distance));
        game.Host.RunUntil(() => game.HeroHealth < 100, "the hero is hurt", 200);
        game.Frames(1);

        Assert.Contains(game.Played, sound => sound.Clip == heard);
        var other = heard == "playerBlowSound" ? "playerHitSound" : "playerBlowSound";
        Assert.DoesNotContain(game.Played, sound => sound.Clip == other);
    }

    [Fact]
    public void In_a_crowd_the_enemy_bars_never_cover_each_other_or_the_heros_which_is_drawn_on_top()
    {
        var game = new CombatFixture()
            .With(EnemyKind.Goblin, new Vector3(0f, 0f, 20f), Idle)
            .With(EnemyKind.Spider, new Vector3(0f, 0f, 20f), Idle)
            .With(EnemyKind.Snake, new Vector3(0f, 0f, 20f), Idle)
            .With(EnemyKind.LadyBug, new Vector3(0f, 0f, 20f), Idle)
            .Start();
        game.Frames(2);
        // The enemies stand 0.2 apart and right beside the hero, so bars placed simply above their
        // owners would lie on top of each other.
        for (var i = 0; i < game.Driver.enemies.Count; i++)
            CombatFixture.Pin(game.Enemy(i), game.Hero.Transform.Position + new Vector3(0.2f * i, 0f, 0.3f));
        game.Frames(1);

        var heroBar = RectOf(game.Hero.healthBar!);
        var bars = game.Driver.enemies.Select(enemy => RectOf(enemy.healthBar!).WorldRect).Append(heroBar.WorldRect).ToArray();
        // Starting b after a compares each pair once: four enemy bars and the hero's make ten
        // pairs.
        for (var a = 0; a < bars.Length; a++)
        {
            for (var b = a + 1; b < bars.Length; b++)
                Assert.False(Overlap(bars[a], bars[b]), $"bars {a} and {b} overlap: {bars[a]} and {bars[b]}");
        }

        // Among siblings a later one is drawn over an earlier one, so the hero's bar needs the
        // higher index of the two parents.
        Assert.True(heroBar.Transform.Parent!.SiblingIndex > game.Driver.healthBarParent1!.SiblingIndex);
    }

    // The shake is sideways and back and forth; the follow may still settle the height.
    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static RectTransform RectOf(HealthBar bar) => bar.GetComponent<RectTransform>()!;

    /// <summary>
    /// Strict comparisons let bars touch: one ending at 10 and the next starting at 10 do not
    /// overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
