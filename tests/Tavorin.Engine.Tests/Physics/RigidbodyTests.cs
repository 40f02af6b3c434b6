using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using static Tavorin.Engine.Tests.Physics.PhysicsStage;

namespace Tavorin.Engine.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public sealed class RigidbodyTests
{
    private static Rigidbody Ball(Vector3 position, float mass = 1f, bool trigger = false)
    {
        var obj = new GameObject("Ball");
        obj.Transform.Position = position;
        obj.AddComponent(new SphereCollider { Radius = 0.25f, IsTrigger = trigger });
        return obj.AddComponent(new Rigidbody { Mass = mass });
    }

    [Fact]
    public void A_volley_of_fast_shots_larger_than_any_before_steps_without_allocating()
    {
        var shots = new List<Rigidbody>();
        _ = new PhysicsStage(() =>
        {
            for (var i = 0; i < 12; i++)
            {
                var shot = Ball(new Vector3(i * 2f, 5f, 0f), trigger: true);
                shot.UseGravity = false;
                shot.EnableCcd = false;
                shot.Velocity = new Vector3(0f, 0f, 40f);
                shots.Add(shot);
            }
        });
        // The volley flies a while unswept, so that all but the sweeps has run and grown.
        for (var i = 0; i < 30; i++) Tavorin.Engine.Physics.Physics.Simulate(PhysicsStage.Frame);
        foreach (var shot in shots) shot.EnableCcd = true;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Tavorin.Engine.Physics.Physics.Simulate(PhysicsStage.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(shots[0].Transform.Position.Z, 20.6f, 20.7f);
        Assert.Equal(0L, allocated);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void An_impulse_launches_a_body_that_arcs_under_gravity(float frame)
    {
        Rigidbody ball = null!;
        var stage = new PhysicsStage(() => ball = Ball(new Vector3(0f, 5f, 0f), mass: 2f, trigger: true));
        ball.AddImpulse(new Vector3(42f, 6f, 0f));
        Assert.Equal(new Vector3(21f, 3f, 0f), ball.Velocity);

        for (var t = 0f; t < 0.5f - 1e-4f; t += frame) stage.Step(null, Vector3.Zero, frame);

        var position = ball.Transform.Position;
        Assert.Equal(10.5f, position.X, 0.05f);
        Assert.Equal(5f + 1.5f + 0.5f * G * 0.25f, position.Y, 0.08f);
        // The integrator applies gravity one sub-step behind the analytic curve.
        Assert.Equal(3f + G * 0.5f, ball.Velocity.Y, 0.2f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.25f)]
    public void Drag_does_not_depend_on_the_frame_length(float frame)
    {
        Rigidbody ball = null!;
        var stage = new PhysicsStage(() =>
        {
            ball = Ball(Vector3.Zero);
            ball.UseGravity = false;
            ball.Drag = 1f;
        });
        ball.Velocity = new Vector3(5f, 0f, 0f);

        for (var t = 0f; t < 1f - 1e-4f; t += frame) stage.Step(null, Vector3.Zero, frame);

        Assert.Equal(5f * MathF.Exp(-1f), ball.Velocity.X, 0.02f);
    }

    [Fact]
    public void Switched_to_kinematic_a_falling_body_stops_dead_where_it_is()
    {
        Rigidbody ball = null!;
        var stage = new PhysicsStage(() => ball = Ball(new Vector3(0f, 10f, 0f)));
        for (var i = 0; i < 20; i++) stage.Step(null, Vector3.Zero);

        ball.IsKinematic = true;
        var stuck = ball.Transform.Position;
        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);

        Assert.Equal(stuck, ball.Transform.Position);
        Assert.Equal(Vector3.Zero, ball.Velocity);
    }

    [Fact]
    public void A_body_resting_on_a_moving_plate_is_carried()
    {
        GameObject plate = null!;
        Rigidbody crate = null!;
        var stage = new PhysicsStage(() =>
        {
            plate = Box("Plate", Vector3.Zero, new Vector3(4f, 0.5f, 4f));
            var obj = new GameObject("Crate");
            obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            crate = obj.AddComponent(new Rigidbody { Mass = 1f });
        });
        for (var i = 0; i < 30; i++) stage.Step(null, Vector3.Zero);

        for (var i = 0; i < 60; i++)
        {
            plate.Transform.Position += new Vector3(1f * Frame, 0f, 0f);
            stage.Step(null, Vector3.Zero);
        }

        // Friction takes a moment to bring the crate up to the plate's speed, then it rides along.
        Assert.InRange(crate.Transform.Position.X, 0.6f, 1.05f);
        Assert.Equal(1f, crate.Velocity.X, 0.1f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_fast_small_solid_body_does_not_tunnel_through_a_thin_wall()
    {
        Rigidbody ball = null!;
        var stage = new PhysicsStage(() =>
        {
            Box("Wall", new Vector3(5f, 0f, 0f), new Vector3(0.05f, 6f, 6f));
            var obj = new GameObject("Pellet");
            obj.AddComponent(new SphereCollider { Radius = 0.05f });
            ball = obj.AddComponent(new Rigidbody { Mass = 0.1f, UseGravity = false });
        });
        ball.Velocity = new Vector3(200f, 0f, 0f);

        for (var i = 0; i < 10; i++) stage.Step(null, Vector3.Zero);

        Assert.True(ball.Transform.Position.X < 5f, $"passed to {ball.Transform.Position}");
    }
}
