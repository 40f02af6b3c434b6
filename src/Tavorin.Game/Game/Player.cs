/*
 * Drives the hero through one Render per frame and runs each shot as a coroutine spread over
 * several frames. Render picks the target, then walks, starts an attack or stands still, makes one
 * combined controller move and eases the yaw toward rot. Contacts raised by that move set
 * climbing, movingPlate or loadingNextStage, which the next Render reads. The attack routine
 * shares rot, canAttack and attacking with Render: Render drops attacking to call off a shot not
 * yet fired, and the routine hands canAttack back when it ends.
 */
using System.Collections;
using System.Numerics;
using Tavorin.Engine.Animation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;
using Tavorin.Game.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// The hero, updated only by the driver (<see cref="Render"/>, then <see cref="PostRender"/> after
/// the camera moved). It walks at full speed whenever the stick is outside its dead zone, falls at
/// a constant speed, climbs ladders, rides plates and turns smoothly toward its heading; with the
/// thumb lifted it shoots the nearest enemy in range. Contacts of a move take effect next frame.
/// </summary>
public sealed class Player : Behaviour, IControllerHitHandler
{
    private const float DeadZone = 0.1f;
    private const float TurnRate = 20f;
    private const float SinkFloor = -4f;
    private const float MarkerDistance = 2f;
    private const float HealthBarHeight = 2.4f;
    private const float StepInterval = 0.3f;
    private const float AttackStepTime = 0.1f;

    /// <summary>
    /// Heading in radians about y, 0 along +z and growing toward +x. Walking and the attack routine
    /// both write it; Turn converts it to degrees.
    /// </summary>
    public float rot;
    public Enemy? target;
    public bool canAttack;
    public HealthBar? healthBar;
    public CharacterController? controller;
    public bool climbing;
    public Transform? shootStartPos;
    public Animator? animator;
    public ParticleEffect? walkParticle;
    /// <summary>
    /// True from StartAttack until the routine ends or Render clears it. Fire reads it after the
    /// first wait, so clearing it by then cancels the shot.
    /// </summary>
    public bool attacking;
    public bool dead;
    /// <summary>
    /// Set by the plate's contact and spent by one move, so the contact has to renew it for the
    /// ride to go on.
    /// </summary>
    public MovingPlate? movingPlate;
    public float lastWalkSoundTime;
    public bool walkType;
    public bool loadingNextStage;

    [NotCopied] private readonly WaitForSeconds attackStepWait = new(AttackStepTime);
    [NotCopied] private WaitForSeconds? cooldownWait;
    [NotCopied] private HitFlash? hitFlash;

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        hitFlash = GetComponent<HitFlash>();
        healthBar?.Init(HeroStatsArea.GetHp1());
        AttackRoutine.Prepare();
    }

    private static GameManager? Driver => GameManager.instance.IsAlive() ? GameManager.instance : null;

    public void Render()
    {
        var driver = Driver;
        if (driver == null) return;
        var dt = Time.DeltaTime;
        // Multiplied by dt only once and never accumulated, so it acts as a fall speed: at −10 and
        // a 0.02 s frame the hero drops 0.2 each frame.
        var g = Physics.Gravity.Y;

        if (dead)
        {
            // ChooseTarget no longer runs for a dead hero, so the ring has to be switched off
            // here.
            if (!driver.tutorial && driver.targetSpinner1 != null) driver.targetSpinner1.Enabled = false;
            Sink(g * dt);
            return;
        }

        var joystick = driver.playerInput;
        var input = joystick != null ? joystick.input : Vector2.Zero;
        var held = joystick != null && joystick.holding;
        // Chosen before the branches, so the ring keeps following the nearest enemy while walking
        // and while the next stage loads.
        var d = ChooseTarget(driver);

        if (loadingNextStage)
        {
            // No controller move happens in this branch, so the hero neither falls nor raises new
            // contacts until LoadNextStage clears the flag.
            attacking = false;
            SetWalkingAnimation(false);
        }
        else
        {
            PlaceDirectionMarker(driver, input);
            var motion = new Vector3(0f, g * dt, 0f);
            var m = input.Length();
            if (m > DeadZone)
            {
                // X comes first so that stick up (0, 1) gives 0, facing +z, and stick right (1, 0)
                // gives π/2, facing +x.
                rot = MathF.Atan2(input.X, input.Y);
                var s = driver.boosterButton != null && driver.boosterButton.boosting ? HeroMetrics.BoostSpeed : HeroMetrics.WalkSpeed;
                // Climbing replaces the fall only while the stick is pushed; with it released on a
                // ladder, the downward step stays in force.
                if (climbing) motion.Y = HeroMetrics.ClimbSpeed * dt;
                else PlayWalkSound();
                attacking = false;
                SetWalkingAnimation(!climbing);
                ShowDirectionMarker(driver, true);
                // Dividing by the length leaves only the direction: a stick at (0.3, 0.4) has
                // length 0.5 and moves by (0.6, 0.8) of the full step.
                motion.X = s * dt * input.X / m;
                motion.Z = s * dt * input.Y / m;
            }
            else if (!held && canAttack && target != null && d < HeroMetrics.AttackRange)
            {
                StartAttack(driver);
            }
            else
            {
                // A thumb resting inside the dead zone calls off a pending shot. Without a thumb
                // the flag is left alone, because a running attack still needs it.
                if (held) attacking = false;
                ShowDirectionMarker(driver, held);
                SetWalkingAnimation(false);
            }

            if (movingPlate != null)
            {
                motion += movingPlate.vel;
                movingPlate = null;
            }
            // Cleared before the move, not after: touching a ladder during Move sets it again for
            // the next frame, and a later reset would wipe that out.
            climbing = false;
            controller?.Move(motion);
        }

        Turn(dt);
    }

    public void PostRender()
    {
        var driver = Driver;
        if (driver?.cam == null || healthBar == null) return;
        var screen = driver.cam.WorldToScreenPoint(Transform.Position + new Vector3(0f, HealthBarHeight, 0f));
        healthBar.GetComponent<Tavorin.Engine.Interface.RectTransform>()!.Position = new Vector2(screen.X, screen.Y);
    }

    /// <summary>Puts the hero at the stage's first checkpoint facing +z; a revival also refills
    /// its health, so hit points otherwise carry over from stage to stage.</summary>
    public void ResetPos(bool first)
    {
        rot = 0f;
        // Both the rotation and rot are reset; otherwise Turn would swing the hero back to its old
        // heading.
        Transform.Rotation = Quaternion.Identity;
        var map = Driver?.gameMap;
        if (map != null) Transform.Position = first ? map.GetSpawnPoint() : map.GetRespawnPoint();
        canAttack = true;
        walkParticle?.Play();
        if (!first) healthBar?.Reset();
    }

    /// <summary>The damage god mode kept off the hero since it was made: what the stages would
    /// have cost, for measuring them.</summary>
    public int SparedDamage { get; private set; }

    public void Damage(int damage)
    {
        if (DevelopmentSwitches.god)
        {
            // Counted in full before the health check, so hits beyond what the health bar could
            // have absorbed are included.
            SparedDamage += damage;
            return;
        }
        // Hits after health reaches zero stop here, so OnDeath is not called again for the same
        // death.
        if (healthBar == null || healthBar.value <= 0) return;
        // The floor at zero makes the equality test below dependable: with 5 left, a hit of 10
        // gives 0, while the number shown is still 10.
        healthBar.SetValue(Math.Max(healthBar.value - damage, 0));
        ShowHurt(damage);
        if (healthBar.value == 0) Driver?.OnDeath();
        HapticManager.PlayMediumImpact();
    }

    private void ShowHurt(int damage)
    {
        hitFlash?.Flash();
        var driver = Driver;
        driver?.damageNumbers?.Show(Transform.Position + new Vector3(0f, HealthBarHeight, 0f), damage, toHero: true);
        driver?.ShakeCamera();
    }

    public void SetWalkingAnimation(bool walking) => animator?.SetBool("walk", walking);

    public void SetAttackingAnimation(bool attacking) => animator?.SetBool("attack", attacking);

    /// <summary>Footsteps alternate between two clips, at most one every 0.3 s of game time.</summary>
    public void PlayWalkSound()
    {
        var now = Time.SinceStart;
        if (now - lastWalkSoundTime < StepInterval) return;
        lastWalkSoundTime = now;
        var audio = Driver?.audioManager;
        audio?.PlaySound(walkType ? audio.walk1Sound : audio.walk2Sound);
        walkType = !walkType;
    }

    /// <summary>A ladder, the door or a plate touched in the move acts on the hero.</summary>
    public void OnControllerColliderHit(ControllerHit hit) => hit.GameObject.GetComponent<IHeroContact>()?.OnHeroContact(this);

    /// <summary>Through the door: to black, the next stage, back from black; the hero stays put
    /// until the end.</summary>
    public IEnumerator LoadNextStage()
    {
        // The stage is swapped only once the screen is black. The flag falls last, which keeps
        // Render from moving the hero and the door from starting a second load meanwhile.
        const float doorFadeTime = 0.3f;
        var driver = Driver!;
        if (driver.fadeInBg != null) driver.fadeInBg.Enabled = true;
        yield return driver.Fade(0f, 1f, doorFadeTime);
        yield return driver.LoadNextStage();
        yield return driver.Fade(1f, 0f, doorFadeTime);
        if (driver.fadeInBg != null) driver.fadeInBg.Enabled = false;
        loadingNextStage = false;
    }

    /// <summary>A shot at the target: turn, and if the target still stands and the stick stayed
    /// released, fire; then the cool-down the attack-speed upgrades shorten.</summary>
    public IEnumerator HandleAttack() => AttackRoutine.Of(this);

    // Made again only when an upgrade changed the cool-down.
    private WaitForSeconds CooldownWait(float seconds)
    {
        if (cooldownWait == null || cooldownWait.Seconds != seconds) cooldownWait = new WaitForSeconds(seconds);
        return cooldownWait;
    }

    private void StartAttack(GameManager driver)
    {
        // Both flags are set before the coroutine starts: canAttack keeps the next Render from
        // starting another attack, and attacking must be true for Fire to go through.
        canAttack = false;
        attacking = true;
        SetAttackingAnimation(true);
        SetWalkingAnimation(false);
        StartCoroutine(HandleAttack());
        ShowDirectionMarker(driver, false);
    }

    /// <summary>The nearest listed enemy (the first of equals), and the spinner on it; returns its
    /// distance, or the largest float when there is none.</summary>
    private float ChooseTarget(GameManager driver)
    {
        // Chosen afresh on each call, so an enemy that has left the list does not linger as the
        // target.
        target = null;
        var best = float.MaxValue;
        var enemies = driver.enemies;
        var position = Transform.Position;
        for (var i = 0; i < enemies.Count; i++)
        {
            var d = Vector3.Distance(position, enemies[i].Transform.Position);
            if (target == null || d < best)
            {
                target = enemies[i];
                best = d;
            }
        }

        var spinner = driver.targetSpinner1;
        // In the tutorial the ring is handled here only in state 3; in other states it is left as
        // it is.
        if (spinner != null && (!driver.tutorial || driver.tutorialState == 3))
        {
            spinner.Enabled = target != null;
            if (target != null)
            {
                GameManager.SpinnerHolder(spinner).Position = target.Transform.Position;
                // Uses the same strict range test as Render, so the ring changes look exactly
                // where a released stick may start a shot.
                spinner.SharedMaterial = best < HeroMetrics.AttackRange ? InReachRing(driver) : driver.grayscaleMaterial;
            }
        }
        return best;
    }

    private static Material? InReachRing(GameManager driver) =>
        PlayOptions.colourSafe && driver.colourSafeTargetSpinnerMaterial != null ? driver.colourSafeTargetSpinnerMaterial : driver.defaultTargetSpinnerMaterial;

    private void PlaceDirectionMarker(GameManager driver, Vector2 input)
    {
        var marker = driver.playerInput?.target;
        if (marker == null || driver.cam == null) return;
        // The distance scales with the deflection: full right puts the marker 2 units toward +x,
        // half right 1 unit.
        var ahead = Transform.Position + new Vector3(MarkerDistance * input.X, 0f, MarkerDistance * input.Y);
        var screen = driver.cam.WorldToScreenPoint(ahead);
        marker.RectTransform.Position = new Vector2(screen.X, screen.Y);
    }

    private static void ShowDirectionMarker(GameManager driver, bool shown)
    {
        var marker = driver.playerInput?.target;
        if (marker != null) marker.Enabled = shown;
    }

    private void Sink(float fall)
    {
        controller?.Move(new Vector3(0f, fall, 0f));
        var position = Transform.Position;
        // The controller moves first and the height is capped afterwards, so a long frame cannot
        // leave the body below the floor.
        if (position.Y < SinkFloor) Transform.Position = position with { Y = SinkFloor };
    }

    /// <summary>Eases the yaw toward <see cref="rot"/> along the shorter arc; the hero stays upright.</summary>
    private void Turn(float dt)
    {
        var y = Transform.EulerAngles.Y;
        var t = rot * 180f / MathF.PI;
        // The remainder keeps its sign, so two corrections bring it into 0 to 180 or −180 to 0.
        // From 350° to 10° it is −340, then +20; from 10° to 350° it is 340, then −20.
        var delta = (t - y) % 360f;
        if (delta < 0f) delta += 360f;
        if (delta > 180f) delta -= 360f;
        // Share of the remaining arc covered this frame: a third at 1/60 s, and all of it from
        // 0.05 s up, where the clamp prevents overshooting.
        var f = Math.Clamp(TurnRate * dt, 0f, 1f);
        Transform.Rotation = EulerMath.FromYaw(y + delta * f);
    }

    private static Vector3 AimPoint(Enemy enemy) =>
        enemy.shootTarget != null ? enemy.shootTarget.Position : enemy.Transform.Position;

    private float HeadingTo(Vector3 point)
    {
        var h = Transform.Position;
        return MathF.Atan2(point.X - h.X, point.Z - h.Z);
    }

    /// <summary>
    /// One shot as numbered steps: each Advance runs the current step, and WaitThen sets the pause
    /// and the step after it. With a cool-down of 0.5 s, a full shot takes three waits of 0.1 s
    /// plus 0.5 s, about 0.8 s.
    /// </summary>
    private sealed class AttackRoutine : PooledRoutine<AttackRoutine, Player>
    {
        private const int Firing = 1;
        private const int Lowering = 2;
        private const int Recovering = 3;
        private const int Ready = 4;

        private Enemy? aimed;

        public static AttackRoutine Of(Player player) => Rent(player);

        protected override bool Advance()
        {
            var p = Owner;
            switch (Step)
            {
                case 0:
                    // Kept apart from the hero's target, which Render may change during the wait,
                    // so the shot goes to the enemy it was begun on.
                    aimed = p.target;
                    if (aimed != null) p.rot = p.HeadingTo(AimPoint(aimed));
                    return WaitThen(p.attackStepWait, Firing);
                case Firing:
                    return Fire(p);
                case Lowering:
                    p.SetAttackingAnimation(false);
                    return WaitThen(p.attackStepWait, Recovering);
                case Recovering:
                    var cooldown = HeroStatsArea.GetAttackSpeed();
                    if (cooldown > 0f) return WaitThen(p.CooldownWait(cooldown), Ready);
                    goto default;
                // Ready has no case of its own and lands here, as does a cool-down of zero or
                // less.
                default:
                    p.canAttack = true;
                    p.attacking = false;
                    return false;
            }
        }

        private bool Fire(Player p)
        {
            // The enemy may have died or been destroyed during the wait, so it is checked again
            // before its position is read.
            var standing = aimed.IsAlive() && !aimed!.dead;
            var aim = standing ? AimPoint(aimed!) : Vector3.Zero;
            if (standing) p.rot = p.HeadingTo(aim);
            // A called-off shot skips the cool-down, so the hero may attack again as soon as
            // Render allows it.
            if (!standing || !p.attacking)
            {
                p.SetAttackingAnimation(false);
                p.canAttack = true;
                return false;
            }
            var muzzle = p.shootStartPos != null ? p.shootStartPos.LocalPosition : Vector3.Zero;
            // The muzzle offset is turned by rot, not by the model's yaw, which may still be
            // easing. At rot π/2 an offset of (0, 0, 1) becomes (1, 0, 0), already on the side
            // facing the enemy.
            var start = p.Transform.Position + Vector3.Transform(muzzle, Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.rot));
            var driver = Driver;
            driver?.audioManager?.PlaySound(driver.audioManager.playerShootSound);
            driver?.NewBullet()?.Shoot(start, aim);
            return WaitThen(p.attackStepWait, Lowering);
        }

        /// <summary>
        /// Drops the enemy reference so that a pooled routine does not hold on to it between shots.
        /// </summary>
        protected override void Clear() => aimed = null;
    }
}
