/*
 * Checks that the templates for hero, enemies, shots, health bar, hanging cube and death burst
 * have the parts, layers and animation states that play relies on. Most tests build a headless
 * host, put a copy of a template into a scene through Spawn, then step the host and look at the
 * result. The host is built before Templates.Current is read. The templates and collision layers
 * are reached through static members, so the class belongs to the host collection, which does not
 * run in parallel.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Content.Tests.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;

namespace Tavorin.Content.Tests.Models;

[Collection(HostCollection.Name)]
public sealed class TemplateTests
{
    private const string Scene = "TemplateTest";

    [Fact]
    public void The_hero_has_its_controller_muzzle_outside_the_capsule_and_its_three_animation_bools()
    {
        var host = new GameHostBuilder().Build();
        var hero = new HeroTemplate(Spawn(host, Tavorin.Content.Templates.Templates.Current.Hero.Root));

        Assert.Equal(GameLayers.Player, hero.Root.Layer);
        // Shots start beyond the hero's own capsule.
        Assert.True(Horizontal(hero.ShootStartPos.LocalPosition) > hero.Controller.Radius);
        Assert.False(hero.WalkParticle.DestroyWhenDone);
        // The bools are not cleared between these steps, so this also fixes their priority: Attack
        // wins while walk is still set, and Die wins over both. Idle returns only when all three
        // are off.
        AssertStateAfter(host, hero.Animator, a => a.SetBool("walk", true), "Walk");
        AssertStateAfter(host, hero.Animator, a => a.SetBool("attack", true), "Attack");
        AssertStateAfter(host, hero.Animator, a => a.SetBool("die", true), "Die");
        AssertStateAfter(host, hero.Animator, a => { a.SetBool("die", false); a.SetBool("attack", false); a.SetBool("walk", false); }, "Idle");
    }

    [Theory]
    [MemberData(nameof(EnemyKindTableTests.Kinds), MemberType = typeof(EnemyKindTableTests))]
    public void Every_enemy_kind_has_its_capsule_agent_model_first_and_aim_point_on_its_body(EnemyKind kind)
    {
        var host = new GameHostBuilder().Build();
        var enemy = new EnemyTemplate(Spawn(host, Tavorin.Content.Templates.Templates.Current.Enemy(kind).Root));

        Assert.Equal(GameLayers.Enemy, enemy.Root.Layer);
        Assert.Equal("Model", enemy.Model.GameObject.Name);
        // The hero aims at this point: inside the capsule, a hero the enemy has walked into still hits it.
        Assert.True(Horizontal(enemy.ShootTarget.LocalPosition) < enemy.Collider.Radius, "the aim point is on the body");
        // The goblin is the only kind with a hit position, so code that uses it must expect null
        // for the others.
        Assert.Equal(kind == EnemyKind.Goblin, enemy.HitPos != null);
        Assert.Equal(EnemyKinds.Of(kind).Flies, enemy.Agent.BaseOffset > 0f);
        var renderers = new List<MeshRenderer>();
        enemy.Model.GameObject.GetComponentsInChildren(renderers);
        // Equal counts mean that no mesh lies outside Model, so moving Model moves everything that
        // is seen of the enemy.
        Assert.Equal(enemy.Root.GetComponentsInChildren<MeshRenderer>().Count, renderers.Count);
    }

    [Theory]
    [InlineData(EnemyKind.Goblin, "Walk", "Attack")]
    [InlineData(EnemyKind.Bee, "Fly", "Attack")]
    [InlineData(EnemyKind.LadyBug, "Walk", "Attack")]
    [InlineData(EnemyKind.Snake, "Walk", "Attack")]
    [InlineData(EnemyKind.Spider, "Walk", "Attack")]
    public void Enemy_animators_answer_walk_and_attack_and_never_move_the_model_a_knockback_slides(EnemyKind kind, string walking, string attacking)
    {
        var host = new GameHostBuilder().Build();
        var enemy = new EnemyTemplate(Spawn(host, Tavorin.Content.Templates.Templates.Current.Enemy(kind).Root));

        AssertStateAfter(host, enemy.Animator, a => a.SetBool("walk", true), walking);
        // walk is still true here, so the attack has to interrupt walking or flying.
        AssertStateAfter(host, enemy.Animator, a => a.SetTrigger("attack"), attacking);
        // A clip that moved Model itself would overwrite this offset within the 20 steps and undo
        // a knockback.
        enemy.Model.LocalPosition = new Vector3(0.3f, 0f, 0.2f);
        host.Step(20);
        Assert.Equal(new Vector3(0.3f, 0f, 0.2f), enemy.Model.LocalPosition);
    }

    [Theory]
    [InlineData("jumpattack", "JumpAttack")]
    [InlineData("death", "Death")]
    public void The_goblin_leaps_and_dies_on_its_own_triggers(string trigger, string state)
    {
        var host = new GameHostBuilder().Build();
        var goblin = new EnemyTemplate(Spawn(host, Tavorin.Content.Templates.Templates.Current.Enemy(EnemyKind.Goblin).Root));
        AssertStateAfter(host, goblin.Animator, a => a.SetTrigger(trigger), state);
    }

    [Fact]
    public void Shots_fly_on_their_own_layers_with_mass_and_a_trigger_that_never_meets_their_shooter()
    {
        // The host is thrown away because only the effects of building it are needed here; nothing
        // is spawned or stepped.
        _ = new GameHostBuilder().Build();
        var bullet = Tavorin.Content.Templates.Templates.Current.Bullet;
        var projectile = Tavorin.Content.Templates.Templates.Current.Projectile;

        Assert.Equal(GameLayers.PlayerShot, bullet.Root.Layer);
        Assert.Equal(GameLayers.EnemyShot, projectile.Root.Layer);
        Assert.True(bullet.Trigger.IsTrigger && projectile.Trigger.IsTrigger);
        // An enemy's projectile has to be heavier than the hero's bullet, and neither may be
        // without mass.
        Assert.True(bullet.Body.Mass > 0f && projectile.Body.Mass > bullet.Body.Mass);
        Assert.False(Physics.LayersCollide(GameLayers.PlayerShot, GameLayers.Player));
        Assert.False(Physics.LayersCollide(GameLayers.EnemyShot, GameLayers.Enemy));
        Assert.True(Physics.LayersCollide(GameLayers.PlayerShot, GameLayers.Enemy));
        Assert.True(Physics.LayersCollide(GameLayers.EnemyShot, GameLayers.Player));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_health_bar_strip_shrinks_from_its_right_end(float fraction)
    {
        var host = new GameHostBuilder().Build();
        // The bar is an interface element, so it gets a canvas as its parent before its rectangle
        // is measured.
        host.Register(Scene, _ => new GameObject("Canvas").AddComponent(new Canvas()));
        host.Load(Scene);
        var bar = new HealthBarTemplate(GameObject.Instantiate(Tavorin.Content.Templates.Templates.Current.EnemyHealthBar.Root, GameObject.Find("Canvas")!.Transform));
        var full = bar.Fill.RectTransform.WorldRect;

        // Only the width changes. At a fraction of 0.5 the strip must keep its left edge and lose
        // half its width, which fails if it is resized about its middle.
        bar.Fill.RectTransform.SizeDelta = bar.Fill.RectTransform.SizeDelta with { X = HealthBarTemplate.FullWidth * fraction };
        var now = bar.Fill.RectTransform.WorldRect;

        Assert.Equal(full.X, now.X, 0.01f);
        Assert.Equal(full.Width * fraction, now.Width, 0.01f);
    }

    [Fact]
    public void The_hanging_cube_swings_about_its_hinge_and_the_death_burst_clears_itself()
    {
        var host = new GameHostBuilder().Build();
        var cube = Spawn(host, Tavorin.Content.Templates.Templates.Current.HangingCube(3f));
        var hinge = cube.Transform.Find("Hinge")!;
        var block = hinge.Find("Cube")!;
        // The argument 3 is the distance from hinge to block, so at rest the block hangs 3 below
        // the origin.
        Assert.Equal(-3f, block.Position.Y, 0.001f);
        // A turn of 60 degrees swings the block sideways by 3 * sin 60°, about 2.6, which holds
        // only if it turns about the hinge and not its own centre.
        hinge.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3f);
        Assert.Equal(3f * MathF.Sin(MathF.PI / 3f), block.Position.X, 0.01f);
        Assert.NotNull(block.GetComponent<BoxCollider>());

        var burst = GameObject.Instantiate(Tavorin.Content.Templates.Templates.Current.DeathBurst).GetComponent<ParticleEffect>()!;
        host.Step();
        burst.Play();
        host.RunSeconds(2f);
        // The burst has to remove its own object within the 2 s, since nothing here destroys it.
        Assert.False(burst.GameObject.IsAlive());
    }

    /// <summary>
    /// Loads a scene holding nothing but a copy of the template, so the first root object is that
    /// copy and the template itself stays unchanged.
    /// </summary>
    private static GameObject Spawn(HeadlessHost host, GameObject template)
    {
        host.Register(Scene, _ => GameObject.Instantiate(template));
        host.Load(Scene);
        return SceneManager.ActiveScene!.RootObjects[0];
    }

    private static void AssertStateAfter(HeadlessHost host, Tavorin.Engine.Animation.Animator animator,
        Action<Tavorin.Engine.Animation.Animator> change, string state)
    {
        change(animator);
        // The change must show within two steps, so a slower transition into the state would fail
        // here.
        host.Step(2);
        Assert.Equal(state, animator.CurrentStateName);
    }

    /// <summary>
    /// Leaves out the height, so a point can be compared with the radius of an upright capsule.
    /// </summary>
    private static float Horizontal(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
