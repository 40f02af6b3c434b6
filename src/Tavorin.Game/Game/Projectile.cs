using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;

namespace Tavorin.Game;

/// <summary>An enemy's shot: launched once by two impulses, then left to the physics. Its first
/// contact of any kind ends it; only the hero's collider takes damage from it.</summary>
public sealed class Projectile : Behaviour, ITriggerEnterHandler
{
    private const float LaunchImpulse = 14f;
    private const float LiftImpulse = 4f;
    private const int HitDamage = 10;

    /// <summary>Places the projectile at <paramref name="from"/> and launches it toward
    /// <paramref name="target"/>; its rotation stays as the template has it.</summary>
    public void Shoot(Vector3 from, Vector3 target)
    {
        var body = GetComponent<Rigidbody>();
        Transform.Position = from;
        var direction = Bullet.ShotDirection(from, target);
        body?.AddImpulse(LaunchImpulse * direction);
        body?.AddImpulse(new Vector3(0f, LiftImpulse, 0f));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameLayers.Player)
        {
            var driver = GameManager.instance.IsAlive() ? GameManager.instance : null;
            driver?.player?.Damage(HitDamage);
            driver?.audioManager?.PlaySound(driver.audioManager.playerHitSound);
        }
        Kill();
    }

    protected override void Update()
    {
        if (Transform.Position.Y <= GameMap.WaterLine) Kill();
    }

    private void Kill() => GameObject.Destroy(GameObject);
}
