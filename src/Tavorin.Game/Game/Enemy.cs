using System.Collections;
using System.Numerics;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;

namespace Tavorin.Game;

/// <summary>
/// An enemy of the current stage, driven by the game scene's driver: it joins the driver's
/// enemy list when created, gets <see cref="Render"/> and <see cref="PostRender"/> once a frame,
/// and leaves the list only by raising <see cref="dead"/>, after which the driver calls
/// <see cref="Kill"/> once. On its own it is a ranged enemy: it patrols, chases a hero in sight,
/// shoots a projectile at one in range, hurts on contact and is knocked back by bullets.
/// </summary>
public class Enemy : Behaviour
{
    private const int ContactDamage = 10;
    private const float ContactDamageInterval = 1f;
    private const float PatrolReach = 3f;
    private const float WalkPointReached = 1f;
    private const float MovingThreshold = 0.01f;
    private const float TurnTime = 0.2f;
    private const float AttackCooldown = 1f;
    private const float KnockbackAiPause = 0.1f;
    private const float ProjectileAimHeight = 0.6f;
    private const int MeleeDamage = 10;
    private const float MaxLunge = 2f;
    private const float DegenerateDistance = 0.00001f;

    public NavMeshAgent? agent;
    public Vector3 walkPoint;
    public bool walking;
    public bool alreadyAttacked;
    public bool attacking;
    public HealthBar? healthBar;
    public bool dead;
    public Animator? animator;
    public Vector3 lastPos;
    public Transform? shootTarget;
    public float sightRange = 10f;
    public float attackRange = 6f;
    public bool takingKb;
    public float height = 1.3f;
    public int maxHealth = 60;
    public CapsuleCollider? capsuleCollider;
    public static float lastHitDamageTime;
    public bool hitDamage = true;
    public bool idle;
    public bool takingKb1;

    [NotCopied] private readonly WaitForSeconds cooldownWait = new(AttackCooldown);
    [NotCopied] private HitFlash? hitFlash;

    internal static void ResetClassWide() => lastHitDamageTime = 0f;

    /// <summary>The driver of the running game scene, or null once it is gone.</summary>
    protected static GameManager? Driver => GameManager.instance.IsAlive() ? GameManager.instance : null;

    protected Player? Hero => Driver?.player;

    protected override void Awake()
    {
        var driver = Driver;
        driver?.enemies.Add(this);
        agent = GetComponent<NavMeshAgent>();
        capsuleCollider = GetComponent<CapsuleCollider>();
        hitFlash = GetComponent<HitFlash>();
        CreateHealthBar(driver);
        if (driver?.pauseScreen != null && driver.pauseScreen.paused && agent != null) agent.Enabled = false;
        // Made with the stage, so that the fight's first blow and first knockback make nothing.
        AttackRoutine.Prepare();
        KnockbackRoutine.Prepare();
        Init();
    }

    private void CreateHealthBar(GameManager? driver)
    {
        if (driver?.healthBarTemplate == null) return;
        healthBar = GameObject.Instantiate(driver.healthBarTemplate, driver.healthBarParent1).GetComponent<HealthBar>();
        healthBar?.Init(maxHealth);
    }

    /// <summary>Called last at creation; kinds set themselves up here.</summary>
    protected virtual void Init()
    {
    }

    protected virtual void SetWalkingAnimation(bool walking) => animator?.SetBool("walk", walking);

    protected virtual void SetAttackingAnimation() => animator?.SetTrigger("attack");

    protected virtual bool CanTakeKnockback() => true;

    protected virtual void ChasePlayer()
    {
        var hero = Hero;
        if (hero != null) agent?.SetDestination(hero.Transform.Position);
    }

    /// <summary>The blow, released at the start of an attack: a projectile at the hero's chest.</summary>
    protected virtual void HandleAttack0()
    {
        var driver = Driver;
        if (driver?.projectileTemplate == null || driver.player == null) return;
        var from = shootTarget != null ? shootTarget.Position : Transform.Position;
        var to = driver.player.Transform.Position + new Vector3(0f, ProjectileAimHeight, 0f);
        driver.NewProjectile()?.Shoot(from, to);
    }

    /// <summary>A melee blow: the hero is hurt at once, whatever the distance (the attack range
    /// is the reach), and the model lunges at it by up to 2 units within <paramref name="lungeTime"/>.</summary>
    protected void MeleeBlow(float lungeTime)
    {
        var hero = Hero;
        if (hero == null) return;
        hero.Damage(MeleeDamage);
        PlayBlowSound();
        var v = hero.Transform.Position - Transform.Position;
        var d = v.Length();
        var direction = d > DegenerateDistance ? v / d : Vector3.Zero;
        StartCoroutine(ApplyKnockback(direction * MathF.Min(d, MaxLunge), lungeTime));
    }

    /// <summary>The per-frame update: the AI, the fall check and the walking animation.</summary>
    public void Render()
    {
        if (dead) return;
        UpdateAI();
        var position = Transform.Position;
        if (position.Y < GameMap.WaterLine) dead = true;
        SetWalkingAnimation(Vector3.Distance(position, lastPos) > MovingThreshold);
        lastPos = position;
    }

    private void UpdateAI()
    {
        if (idle) return;
        var hero = Hero;
        if (hero == null) return;
        var d = DistToPlayer();
        DealContactDamage(hero, d);
        if (takingKb) return;
        if (hero.dead || !(d < sightRange))
        {
            Patroling();
            return;
        }
        if (d < attackRange)
        {
            if (!alreadyAttacked)
            {
                alreadyAttacked = true;
                StartCoroutine(HandleAttack());
                return;
            }
            if (attacking) return;
        }
        ChasePlayer();
    }

    // The time is shared by all enemies: together they hurt on contact at most once a second.
    private void DealContactDamage(Player hero, float d)
    {
        if (!hitDamage || capsuleCollider == null || !(d < capsuleCollider.Radius)) return;
        var now = Time.SinceStart;
        if (now - lastHitDamageTime <= ContactDamageInterval) return;
        hero.Damage(ContactDamage);
        PlayBlowSound();
        lastHitDamageTime = now;
    }

    // A blow by body, unlike a projectile's hit, which its shot sounds.
    private static void PlayBlowSound()
    {
        var audio = Driver?.audioManager;
        audio?.PlaySound(audio.playerBlowSound);
    }

    private void Patroling()
    {
        if (!walking) SearchWalkPoint();
        if (walking) agent?.SetDestination(walkPoint);
        if (Vector3.Distance(Transform.Position, walkPoint) < WalkPointReached) walking = false;
    }

    // The point is not checked against the walkable area: an unreachable one is walked toward
    // until the enemy comes within reach of it.
    private void SearchWalkPoint()
    {
        var rx = Rng.Range(-PatrolReach, PatrolReach);
        var rz = Rng.Range(-PatrolReach, PatrolReach);
        var position = Transform.Position;
        walkPoint = new Vector3(position.X + rx, position.Y, position.Z + rz);
        walking = true;
    }

    /// <summary>The attack: the blow at once, a 0.2 s turn toward the hero, then a 1 s cooldown.</summary>
    private IEnumerator HandleAttack() => AttackRoutine.Of(this);

    private float AimYaw()
    {
        var hero = Hero;
        if (hero == null) return Transform.EulerAngles.Y;
        var from = shootTarget != null ? shootTarget.Position : Transform.Position;
        var to = hero.Transform.Position;
        return MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;
    }

    private static float Yaw360(float yaw)
    {
        var wrapped = yaw - 360f * MathF.Floor(yaw / 360f);
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>The same heading change along the shorter arc, in (−180, 180].</summary>
    internal static float ShorterTurn(float degrees)
    {
        var d = Math.Clamp(degrees - 360f * MathF.Floor(degrees / 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>
    /// Slides the model (the first child) out along <paramref name="vel"/> and back within
    /// <paramref name="maxTime"/>; the first 0.1 s suspend the AI. The root never moves. A second
    /// knockback while one runs, or one the kind refuses, has no effect. Start it on this enemy.
    /// </summary>
    public IEnumerator ApplyKnockback(Vector3 vel, float maxTime) => KnockbackRoutine.Of(this, vel, maxTime);

    /// <summary>Out to the full offset at half the time, back to rest at the end.</summary>
    internal static float KnockbackFactor(float u)
    {
        if (u <= 0.5f) return 2f * u;
        if (u < 1f) return 1f - 2f * (u - 0.5f);
        return 0f;
    }

    /// <summary>Lowers the health, never below 0; at 0 the enemy is dead. A dead enemy (one dying
    /// slowly included) takes no more damage.</summary>
    public void Damage(int damage)
    {
        if (dead || healthBar == null) return;
        healthBar.SetValue(Math.Max(healthBar.value - damage, 0));
        if (healthBar.value == 0) dead = true;
        hitFlash?.Flash();
        Driver?.damageNumbers?.Show(Transform.Position + new Vector3(0f, height, 0f), damage, toHero: false);
    }

    /// <summary>Places the health bar over the enemy; called after the camera moved.</summary>
    public void PostRender()
    {
        if (dead || healthBar == null) return;
        var cam = Driver?.cam;
        if (cam == null) return;
        var screen = cam.WorldToScreenPoint(Transform.Position + new Vector3(0f, height, 0f));
        var rect = healthBar.GetComponent<RectTransform>();
        if (rect != null) rect.Position = new Vector2(screen.X, screen.Y);
    }

    /// <summary>The death burst, out of the driver's list, gone with its health bar.</summary>
    public virtual void Kill()
    {
        var driver = Driver;
        PlayDeathBurst(driver, 1f);
        driver?.enemies.Remove(this);
        if (healthBar != null) GameObject.Destroy(healthBar.GameObject);
        GameObject.Destroy(GameObject);
    }

    protected void PlayDeathBurst(GameManager? driver, float scale)
    {
        var burst = driver?.NewDeathBurst();
        if (burst == null) return;
        burst.Transform.Position = Transform.Position;
        burst.Transform.LocalScale = new Vector3(scale);
        burst.Play();
    }

    private float DistToPlayer()
    {
        var hero = Hero;
        return hero == null ? float.MaxValue : Vector3.Distance(hero.Transform.Position, Transform.Position);
    }

    private sealed class AttackRoutine : PooledRoutine<AttackRoutine, Enemy>
    {
        private const int Turning = 1;
        private const int CoolingDown = 2;

        private float fromRot;
        private float turn;
        private float timer;

        public static AttackRoutine Of(Enemy enemy) => Rent(enemy);

        protected override bool Advance()
        {
            var e = Owner;
            switch (Step)
            {
                case 0:
                    var driver = Driver;
                    driver?.audioManager?.PlaySound(driver.audioManager.enemyShootSound);
                    e.SetAttackingAnimation();
                    e.attacking = true;
                    e.agent?.SetDestination(e.Transform.Position);
                    e.HandleAttack0();
                    fromRot = Yaw360(e.Transform.EulerAngles.Y);
                    turn = ShorterTurn(e.AimYaw() - fromRot);
                    timer = 0f;
                    return TurnTowardHero(e);
                case Turning:
                    return TurnTowardHero(e);
                case CoolingDown:
                    e.attacking = false;
                    return WaitThen(e.cooldownWait, CoolingDown + 1);
                default:
                    e.alreadyAttacked = false;
                    return false;
            }
        }

        // Each frame turns a little further; the frame after the one that reached the hero ends the turn.
        private bool TurnTowardHero(Enemy e)
        {
            timer += Time.DeltaTime;
            var t = timer / TurnTime;
            e.Transform.Rotation = EulerMath.FromYaw(fromRot + MathF.Min(t, 1f) * turn);
            return WaitThen(null, t >= 1f ? CoolingDown : Turning);
        }
    }

    private sealed class KnockbackRoutine : PooledRoutine<KnockbackRoutine, Enemy>
    {
        private const int Sliding = 1;
        private const int Settled = 2;

        private Transform? model;
        private Vector3 vel;
        private float maxTime;
        private float timer;

        public static KnockbackRoutine Of(Enemy enemy, Vector3 vel, float maxTime)
        {
            var routine = Rent(enemy);
            routine.vel = vel;
            routine.maxTime = maxTime;
            return routine;
        }

        protected override bool Advance()
        {
            var e = Owner;
            switch (Step)
            {
                case 0:
                    if (!e.CanTakeKnockback() || e.takingKb1) return false;
                    e.takingKb = true;
                    e.takingKb1 = true;
                    if (!e.idle) e.agent?.SetDestination(e.Transform.Position);
                    model = e.Transform.ChildCount > 0 ? e.Transform.GetChild(0) : null;
                    timer = 0f;
                    return Slide(e);
                case Sliding:
                    return Slide(e);
                default:
                    e.takingKb1 = false;
                    return false;
            }
        }

        // The frame that brought the model back to rest is followed by one more before the end.
        private bool Slide(Enemy e)
        {
            timer += Time.DeltaTime;
            if (timer >= KnockbackAiPause) e.takingKb = false;
            var u = timer / maxTime;
            var s = KnockbackFactor(u);
            if (model != null) model.LocalPosition = e.Transform.InverseTransformDirection(vel * s);
            return WaitThen(null, u >= 1f ? Settled : Sliding);
        }

        protected override void Clear() => model = null;
    }
}
