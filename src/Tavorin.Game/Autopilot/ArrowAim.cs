using System.Numerics;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>Whether an arrow loosed from a spot would reach an enemy: its traced flight clears the
/// walls and no swinging cube crosses it on the way. The arrow's size and weight are read from
/// the driver's template.</summary>
internal sealed class ArrowAim(SwingingCubes cubes)
{
    private float mass = 1f;
    private float radius;

    public void Read(GameManager driver)
    {
        mass = driver.bulletTemplate?.GetComponent<Rigidbody>()?.Mass ?? 1f;
        radius = driver.bulletTemplate?.GetComponent<Collider>() switch
        {
            SphereCollider sphere => sphere.Radius,
            BoxCollider box => MathF.Max(box.Size.X, box.Size.Y) / 2f,
            CapsuleCollider capsule => capsule.Radius,
            _ => 0f,
        };
    }

    public bool Clear(Player hero, Vector3 from, Enemy enemy) =>
        ShotLine.Clear(hero, from, enemy, mass, radius)
        && !cubes.AcrossFlight(from, enemy.Transform.Position, Bullet.LaunchImpulse / mass, radius);
}
