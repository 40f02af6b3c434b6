using System.Collections;
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Timing;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// The hero's shot: launched once by two impulses and then left to the physics. The first thing
/// its trigger meets decides its end: an enemy is damaged and knocked back and the bullet vanishes;
/// anything else keeps it stuck where it struck for 3 s. It hits at most once.
/// </summary>
public sealed class Bullet : Behaviour, ITriggerEnterHandler
{
    internal const float LaunchImpulse = 21f;
    internal const float LiftImpulse = 3f;
    private const float KnockbackScale = 0.4f;
    private const float KnockbackTime = 0.3f;
    private const float StuckTime = 3f;

    public Vector3 vel;
    public Rigidbody? rb;
    public bool dead;

    /// <summary>Places the bullet at <paramref name="from"/> looking toward <paramref name="target"/>
    /// and launches it.</summary>
    public void Shoot(Vector3 from, Vector3 target)
    {
        rb = GetComponent<Rigidbody>();
        Transform.Position = from;
        vel = ShotDirection(from, target);
        if (vel != Vector3.Zero) Transform.Rotation = EulerMath.LookRotation(vel, Vector3.UnitY);
        rb?.AddImpulse(LaunchImpulse * vel);
        rb?.AddImpulse(new Vector3(0f, LiftImpulse, 0f));
    }

    /// <summary>The unit direction from one point to another; zero when they (nearly) coincide.</summary>
    internal static Vector3 ShotDirection(Vector3 from, Vector3 target)
    {
        const float degenerate = 0.00001f;
        var difference = target - from;
        var length = difference.Length();
        return length > degenerate ? difference / length : Vector3.Zero;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (dead) return;
        var struck = other.GameObject;
        if (struck.Layer != GameLayers.Enemy)
        {
            StickInGround();
            return;
        }
        var enemy = struck.GetComponent<Enemy>();
        if (enemy == null) return;
        dead = true;
        var knockback = new Vector3(vel.X * KnockbackScale, 0f, vel.Z * KnockbackScale);
        enemy.StartCoroutine(enemy.ApplyKnockback(knockback, KnockbackTime));
        enemy.Damage(HeroStatsArea.GetAttackDamage());
        var audio = Driver?.audioManager;
        audio?.PlaySound(audio.enemyShotSound);
        GameObject.Destroy(GameObject);
        HapticManager.PlayLightImpact();
    }

    private void StickInGround()
    {
        dead = true;
        var audio = Driver?.audioManager;
        audio?.PlaySound(audio.arrowHitGroundSound);
        if (rb != null) rb.IsKinematic = true;
        StartCoroutine(LateKill());
    }

    private IEnumerator LateKill() => LateKillRoutine.Of(this);

    protected override void Update()
    {
        if (dead || Transform.Position.Y > GameMap.WaterLine) return;
        dead = true;
        GameObject.Destroy(GameObject);
    }

    /// <summary>Makes what a stuck bullet's end needs before the fight.</summary>
    internal static void PrepareRoutines() => LateKillRoutine.Prepare();

    private static GameManager? Driver => GameManager.instance.IsAlive() ? GameManager.instance : null;

    private sealed class LateKillRoutine : PooledRoutine<LateKillRoutine, Bullet>
    {
        private const int Stuck = 1;

        // Made with the routine, ahead of the fight, rather than at the first bullet that sticks.
        private readonly WaitForSeconds stuckWait = new(StuckTime);

        public static LateKillRoutine Of(Bullet bullet) => Rent(bullet);

        protected override bool Advance()
        {
            if (Step != Stuck) return WaitThen(stuckWait, Stuck);
            GameObject.Destroy(Owner.GameObject);
            return false;
        }
    }
}
