using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using static Tavorin.Engine.Tests.Physics.PhysicsStage;

namespace Tavorin.Engine.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public sealed class TriggerTests
{
    private static GameObject Enemy(Vector3 position)
    {
        var obj = new GameObject("Enemy") { Layer = TestLayers.Enemy };
        obj.Transform.Position = position;
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
        obj.AddComponent<ContactLog>();
        return obj;
    }

    private static List<string> Names(ContactLog log) => log.Entered.ConvertAll(c => c.Name);

    [Fact]
    public void A_launched_shot_enters_the_capsule_then_the_ground_once_each_and_both_sides_hear_it()
    {
        Rigidbody shot = null!;
        GameObject enemy = null!;
        var stage = new PhysicsStage(() =>
        {
            Floor().AddComponent<ContactLog>();
            enemy = Enemy(new Vector3(0f, 0f, 4f));
            shot = Shot(new Vector3(0f, 1.2f, 0f));
        });
        shot.AddImpulse(new Vector3(0f, 3f, 21f));

        for (var i = 0; i < 90; i++) stage.Step(null, Vector3.Zero);

        Assert.Equal(["Enemy", "Floor"], Names(shot.GetComponent<ContactLog>()!));
        Assert.Equal(["Shot"], Names(enemy.GetComponent<ContactLog>()!));
        Assert.Equal(["Shot"], Names(GameObject.Find("Floor")!.GetComponent<ContactLog>()!));
    }

    [Fact]
    public void A_fast_shot_cannot_skip_through_a_thin_trigger_even_in_long_frames()
    {
        Rigidbody shot = null!;
        var stage = new PhysicsStage(() =>
        {
            Box("Gate", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 0.05f), trigger: true, layer: Layers.Default);
            shot = Shot(new Vector3(0f, 1f, 0f), radius: 0.05f);
            shot.UseGravity = false;
        });
        shot.Velocity = new Vector3(0f, 0f, 80f);

        for (var i = 0; i < 4; i++) stage.Step(null, Vector3.Zero, 0.25f);

        Assert.Equal(["Gate"], Names(shot.GetComponent<ContactLog>()!));
    }

    [Fact]
    public void One_overlap_is_one_event_and_a_new_overlap_is_another()
    {
        Rigidbody ball = null!;
        var stage = new PhysicsStage(() =>
        {
            Box("Zone", new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true, layer: Layers.Default);
            ball = Shot(new Vector3(0f, 0f, 0f), radius: 0.2f, layer: Layers.Default);
            ball.UseGravity = false;
        });
        var log = ball.GetComponent<ContactLog>()!;

        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);
        Assert.Single(log.Entered);

        ball.Velocity = new Vector3(0f, 10f, 0f);
        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);
        ball.Velocity = new Vector3(0f, -10f, 0f);
        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);

        Assert.Equal(2, log.Entered.Count);
    }

    [Fact]
    public void Shots_hit_the_hero_controller_only_across_layers()
    {
        Rigidbody enemyShot = null!, playerShot = null!;
        var stage = new PhysicsStage(() =>
        {
            Hero(Vector3.Zero);
            enemyShot = Shot(new Vector3(-2f, 1f, 0f), layer: TestLayers.EnemyShot);
            playerShot = Shot(new Vector3(2f, 1f, 0f), layer: TestLayers.PlayerShot);
        });
        enemyShot.UseGravity = playerShot.UseGravity = false;
        enemyShot.Velocity = new Vector3(10f, 0f, 0f);
        playerShot.Velocity = new Vector3(-10f, 0f, 0f);

        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);

        Assert.Equal(["Hero"], Names(enemyShot.GetComponent<ContactLog>()!));
        Assert.Empty(playerShot.GetComponent<ContactLog>()!.Entered);
    }

    [Fact]
    public void A_trigger_moved_by_a_script_meets_static_colliders()
    {
        GameObject sweeper = null!;
        var stage = new PhysicsStage(() =>
        {
            Box("Pillar", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
            sweeper = Box("Sweeper", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), layer: Layers.Default, trigger: true);
            sweeper.AddComponent<ContactLog>();
        });

        for (var i = 0; i < 60; i++)
        {
            sweeper.Transform.Position += new Vector3(4f * Frame, 0f, 0f);
            stage.Step(null, Vector3.Zero);
        }

        Assert.Equal(["Pillar"], Names(sweeper.GetComponent<ContactLog>()!));
    }

    [Fact]
    public void No_event_reaches_an_object_destroyed_by_an_earlier_handler()
    {
        Rigidbody shot = null!;
        GameObject enemy = null!;
        var stage = new PhysicsStage(() =>
        {
            // Made first, the enemy hears of the overlap first and destroys the shot.
            enemy = Enemy(new Vector3(0f, 0f, 0f));
            shot = Shot(new Vector3(0f, 1f, -2f));
            shot.UseGravity = false;
        });
        var enemyLog = enemy.GetComponent<ContactLog>()!;
        enemyLog.OnEnter = other => GameObject.Destroy(other.GameObject);
        shot.Velocity = new Vector3(0f, 0f, 10f);

        for (var i = 0; i < 60; i++) stage.Step(null, Vector3.Zero);

        Assert.Equal(["Shot"], Names(enemyLog));
        Assert.Empty(shot.GetComponent<ContactLog>()!.Entered);
        Assert.False(shot.GameObject.IsAlive());
    }

    [Fact]
    public void A_handler_that_destroys_its_own_object_silences_the_handlers_after_it()
    {
        Rigidbody shot = null!;
        var stage = new PhysicsStage(() =>
        {
            shot = Shot(new Vector3(0f, 1f, -2f));
            shot.UseGravity = false;
            Enemy(new Vector3(0f, 0f, 0f));
        });
        var first = shot.GetComponent<ContactLog>()!;
        var second = shot.GameObject.AddComponent<ContactLog>();
        first.OnEnter = _ => GameObject.Destroy(first.GameObject);
        shot.Velocity = new Vector3(0f, 0f, 10f);

        for (var i = 0; i < 60; i++) stage.Step(null, Vector3.Zero);

        Assert.Single(first.Entered);
        Assert.Empty(second.Entered);
        Assert.Empty(GameObject.Find("Enemy")!.GetComponent<ContactLog>()!.Entered);
    }
}
