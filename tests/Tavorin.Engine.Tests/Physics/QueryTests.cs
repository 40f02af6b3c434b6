using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using static Tavorin.Engine.Tests.Physics.PhysicsStage;
using PhysicsApi = Tavorin.Engine.Physics.Physics;

namespace Tavorin.Engine.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public sealed class QueryTests
{
    [Theory]
    [InlineData(TestLayers.Player, TestLayers.Enemy, false)]
    [InlineData(TestLayers.PlayerShot, TestLayers.Player, false)]
    [InlineData(TestLayers.EnemyShot, TestLayers.Enemy, false)]
    [InlineData(TestLayers.PlayerShot, TestLayers.EnemyShot, false)]
    [InlineData(TestLayers.PlayerShot, TestLayers.PlayerShot, false)]
    [InlineData(TestLayers.PlayerShot, TestLayers.Enemy, true)]
    [InlineData(TestLayers.EnemyShot, TestLayers.Player, true)]
    [InlineData(TestLayers.Player, TestLayers.Ground, true)]
    [InlineData(TestLayers.Enemy, Layers.Default, true)]
    public void The_layer_matrix_starts_with_the_game_pairs(int a, int b, bool collide)
    {
        _ = new PhysicsStage(() => { });
        Assert.Equal(collide, PhysicsApi.LayersCollide(a, b));
        Assert.Equal(collide, PhysicsApi.LayersCollide(b, a));
    }

    [Fact]
    public void Ignoring_a_layer_pair_lets_a_resting_body_fall_through()
    {
        Rigidbody crate = null!;
        var stage = new PhysicsStage(() =>
        {
            Floor();
            var obj = new GameObject("Crate") { Layer = TestLayers.Enemy };
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            crate = obj.AddComponent<Rigidbody>();
        });
        for (var i = 0; i < 60; i++) stage.Step(null, Vector3.Zero);
        Assert.InRange(crate.Transform.Position.Y, 0.2f, 0.3f);

        PhysicsApi.IgnoreLayerCollision(TestLayers.Enemy, TestLayers.Ground, true);
        Assert.False(PhysicsApi.LayersCollide(TestLayers.Ground, TestLayers.Enemy));
        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"still at {crate.Transform.Position}");
    }

    [Fact]
    public void A_ray_reports_the_first_collider_on_its_layers()
    {
        _ = new PhysicsStage(() =>
        {
            Box("Near", new Vector3(0f, 0f, 3f), Vector3.One, layer: Layers.Default);
            Box("Far", new Vector3(0f, 0f, 6f), Vector3.One);
            Box("Mist", new Vector3(0f, 0f, 1f), Vector3.One, layer: TestLayers.Ground, trigger: true);
        });

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, PhysicsApi.AllLayers, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(2.5f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Mask(TestLayers.Ground), out hit));
        Assert.Equal("Far", hit.Collider.Name);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Mask(TestLayers.Ground), out hit, includeTriggers: true));
        Assert.Equal("Mist", hit.Collider.Name);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 2f, Layers.Mask(TestLayers.Ground), out _));
    }

    [Fact]
    public void Shapes_follow_the_object_scale()
    {
        _ = new PhysicsStage(() => Box("Wide", new Vector3(0f, 0f, 5f), Vector3.One).Transform.LocalScale = new Vector3(1f, 1f, 4f));

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsApi.AllLayers, out var hit));
        Assert.Equal(3f, hit.Distance, 3);
    }

    [Fact]
    public void Overlap_queries_fill_the_callers_list_by_layer_and_trigger_flag()
    {
        _ = new PhysicsStage(() =>
        {
            Box("A", new Vector3(1f, 0f, 0f), Vector3.One, layer: Layers.Default);
            Box("B", new Vector3(-1f, 0f, 0f), Vector3.One);
            Box("Zone", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
            Box("Away", new Vector3(0f, 0f, 9f), Vector3.One);
        });
        var results = new List<Collider> { null! };

        Assert.Equal(2, PhysicsApi.OverlapSphere(Vector3.Zero, 0.8f, results));
        Assert.Equal(["A", "B"], results.ConvertAll(c => c.Name).Order());
        Assert.Equal(1, PhysicsApi.OverlapSphere(Vector3.Zero, 0.8f, results, Layers.Mask(TestLayers.Ground)));
        Assert.Equal(3, PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(0.7f), Quaternion.Identity, results, includeTriggers: true));
        Assert.Equal(0, PhysicsApi.OverlapSphere(Vector3.Zero, 0.3f, results));
    }

    [Fact]
    public void Colliders_leave_the_world_when_deactivated_destroyed_or_unloaded()
    {
        GameObject box = null!;
        var stage = new PhysicsStage(() => box = Box("Box", new Vector3(0f, 0f, 3f), Vector3.One));
        bool Seen() => PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, PhysicsApi.AllLayers, out _);

        box.SetActive(false);
        Assert.False(Seen());
        box.SetActive(true);
        Assert.True(Seen());
        GameObject.Destroy(box);
        Assert.False(Seen());

        stage.Host.Register("Other", _ => { });
        stage.Host.Load("Stage");
        Assert.True(Seen());
        stage.Host.Load("Other");
        Assert.False(Seen());
    }
}
