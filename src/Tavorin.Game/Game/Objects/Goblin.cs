/*
 * Fills in the hooks of Enemy for the goblin: Init records and scales, ChasePlayer walks or
 * launches a leap, HandleAttack0 starts a blow and Kill starts the slow death. Each timed action
 * is a coroutine over a pooled routine that waits first and acts on its goblin when resumed. Blow
 * and leap both land through StrikeFromHitPos, so the hero's position counts at impact, not at
 * launch. A leap raises alreadyAttacked, attacking and jumpAttacking together, and its routine
 * lowers them in two stages. Init has to run before a leap, because landing restores the speed
 * recorded there.
 */
using System.Collections;
using System.Numerics;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game;

namespace Tavorin.Game.Objects;

/// <summary>
/// The large melee enemy: a blow measured from <see cref="hitPos"/> instead of a projectile, a jump
/// attack at a hero seen beyond its attack range (at most once every 5 s), no knockback in mid-jump,
/// and a slow death: 2.1 s of its death animation before the burst.
/// </summary>
public sealed class Goblin : Enemy
{
    private const float HealthBarScale = 1.4f;
    private const float TargetMarkerScale = 1.6f;
    private const float BlowReach = 2f;
    private const int BlowDamage = 10;
    private const float BlowDelay = 0.1f;
    private const float JumpInterval = 5f;
    private const float JumpSpeedFactor = 4f;
    private const float JumpTime = 1.1f;
    private const int JumpDamage = 20;
    private const float JumpRecovery = 3f;
    private const float DeathTime = 2.1f;
    private const float DeathBurstScale = 3f;

    public Transform? hitPos;
    /// <summary>
    /// The agent's speed as Init found it; a landing writes it back.
    /// </summary>
    public float defaultSpeed;
    public bool jumpAttacking;
    /// <summary>
    /// Launch time of the latest leap on the Time.SinceStart clock; ChasePlayer measures
    /// JumpInterval from it.
    /// </summary>
    public float lastJumpAttack1;
    public AudioClip? jumpSound;
    public AudioClip? hitSound1;

    /// <summary>
    /// The four waits are built once per goblin and handed out again for each attack, so an attack
    /// creates no new wait.
    /// </summary>
    [NotCopied] private readonly WaitForSeconds blowWait = new(BlowDelay);
    [NotCopied] private readonly WaitForSeconds jumpWait = new(JumpTime);
    [NotCopied] private readonly WaitForSeconds recoveryWait = new(JumpRecovery);
    [NotCopied] private readonly WaitForSeconds deathWait = new(DeathTime);

    protected override void Init()
    {
        if (healthBar != null) healthBar.Transform.LocalScale = new Vector3(HealthBarScale);
        var spinner = Driver?.targetSpinner1;
        if (spinner != null) GameManager.SpinnerHolder(spinner).LocalScale = new Vector3(TargetMarkerScale);
        if (agent != null) defaultSpeed = agent.Speed;
        LateAttackRoutine.Prepare();
        JumpAttackRoutine.Prepare();
        LateDeathRoutine.Prepare();
    }

    protected override bool CanTakeKnockback() => !jumpAttacking;

    protected override void HandleAttack0() => StartCoroutine(LateAttack());

    private IEnumerator LateAttack() => LateAttackRoutine.Of(this);

    protected override void ChasePlayer()
    {
        var hero = Hero;
        if (hero == null) return;
        // The interval runs from launch, not from landing. A leap at 12 s lands at about 13.1 s
        // and frees both flags at about 16.1 s, but the next cannot start before 17 s; in between
        // the goblin just walks after the hero.
        if (!alreadyAttacked && !attacking && !(Time.SinceStart - lastJumpAttack1 < JumpInterval))
        {
            LaunchJumpAttack(hero);
            return;
        }
        agent?.SetDestination(hero.Transform.Position);
    }

    private void LaunchJumpAttack(Player hero)
    {
        alreadyAttacked = true;
        attacking = true;
        jumpAttacking = true;
        lastJumpAttack1 = Time.SinceStart;
        if (agent != null)
        {
            agent.SetDestination(hero.Transform.Position);
            // Multiplies the current speed, so a speed of 2 becomes 8 in the air. The flags set
            // above keep ChasePlayer from launching again and multiplying twice.
            agent.Speed *= JumpSpeedFactor;
        }
        var driver = Driver;
        driver?.audioManager?.PlaySound(jumpSound);
        animator?.SetTrigger("jumpattack");
        StartCoroutine(PlayJumpAttack());
    }

    private IEnumerator PlayJumpAttack() => JumpAttackRoutine.Of(this);

    // A hero that stepped out of reach meanwhile is missed.
    private void StrikeFromHitPos(int damage)
    {
        var hero = Hero;
        if (hero == null) return;
        // Without a hitPos the reach is measured from the goblin's own position.
        var from = hitPos != null ? hitPos.Position : Transform.Position;
        // The distance includes height, and a hero at exactly BlowReach is missed.
        if (Vector3.Distance(hero.Transform.Position, from) < BlowReach) hero.Damage(damage);
    }

    /// <summary>Stops, loses its bar and leaves the list at once, so the stage may clear while
    /// the death animation plays; the burst and the removal come 2.1 s later.</summary>
    public override void Kill()
    {
        // Its own position as destination ends the walk, while the object itself stays alive for
        // LateDeathRoutine to finish on.
        agent?.SetDestination(Transform.Position);
        if (healthBar != null) GameObject.Destroy(healthBar.GameObject);
        animator?.SetTrigger("death");
        // GameManager's sweep removes the enemy again after this call, which does nothing the
        // second time; it walks its own list of the dead, so removing here does not disturb it.
        Driver?.enemies.Remove(this);
        StartCoroutine(LateDeathRoutine.Of(this));
    }

    private sealed class LateAttackRoutine : PooledRoutine<LateAttackRoutine, Goblin>
    {
        private const int Striking = 1;

        public static LateAttackRoutine Of(Goblin goblin) => Rent(goblin);

        protected override bool Advance()
        {
            // The first pass only schedules the strike; the pass after the wait delivers it and
            // ends the routine.
            if (Step != Striking) return WaitThen(Owner.blowWait, Striking);
            Owner.StrikeFromHitPos(BlowDamage);
            return false;
        }
    }

    private sealed class JumpAttackRoutine : PooledRoutine<JumpAttackRoutine, Goblin>
    {
        private const int Landing = 1;
        private const int Recovered = 2;

        public static JumpAttackRoutine Of(Goblin goblin) => Rent(goblin);

        protected override bool Advance()
        {
            var g = Owner;
            switch (Step)
            {
                case 0:
                    return WaitThen(g.jumpWait, Landing);
                case Landing:
                    var driver = Driver;
                    driver?.audioManager?.PlaySound(g.hitSound1);
                    g.StrikeFromHitPos(JumpDamage);
                    // Assigned rather than divided back, so no rounding builds up over repeated
                    // leaps.
                    if (g.agent != null) g.agent.Speed = g.defaultSpeed;
                    // Knockback works again from landing on, while the other two flags hold off a
                    // new leap for the recovery time.
                    g.jumpAttacking = false;
                    return WaitThen(g.recoveryWait, Recovered);
                default:
                    g.alreadyAttacked = false;
                    g.attacking = false;
                    return false;
            }
        }
    }

    private sealed class LateDeathRoutine : PooledRoutine<LateDeathRoutine, Goblin>
    {
        private const int Ending = 1;

        public static LateDeathRoutine Of(Goblin goblin) => Rent(goblin);

        protected override bool Advance()
        {
            var g = Owner;
            if (Step != Ending) return WaitThen(g.deathWait, Ending);
            g.PlayDeathBurst(Driver, DeathBurstScale);
            GameObject.Destroy(g.GameObject);
            return false;
        }
    }
}
