using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Plays the game scene like a careful person with one thumb on the joystick and one on the speed
/// button, through the same pointer input. Each frame, before input is delivered, it asks its
/// behaviours in order of urgency and does what the first one that has something to do says:
/// a crossing under way, walking on out from under a swing, dodging a strike it sees coming,
/// running out of an enemy's ring, getting back onto the walk grid, lifting the thumb to shoot,
/// and last the walk to the next goal. Switched on with <see cref="Enable"/>.
/// </summary>
public sealed class AutoPlayer : EngineSystem
{
    /// <summary>The finger that taps the buttons of screens in the way.</summary>
    public const int TapPointerId = 78;

    // A frame's walk shorter than this is standing still.
    private const float Moving = 0.01f;
    // With every enemy this far outside its ring and no swing near, the hero runs.
    private const float Calm = 4f;
    // From the thumb lifting to the arrow leaving the bow, and a frame: moving meanwhile
    // lowers the bow without a shot.
    private const float Draw = 0.1f + 1f / 30f;

    private readonly StageCrossings stage = new();
    private readonly SwingingCubes cubes;
    private readonly ArrowAim aim;
    private readonly Thumb thumb = new();
    private readonly ThreatSense threats = new();
    private readonly CrossingRun crossing = new();
    private readonly ShotDodge dodge = new();
    private readonly KeepAway keepAway = new();
    private readonly GridRecovery recovery = new();
    private readonly TargetChoice choice = new();
    private readonly MissWatch misses = new();
    private readonly ShootingSpots spots = new();
    private readonly Approach approach = new();
    private Vector3 lastPosition;
    private float drawnUntil = float.NegativeInfinity;
    // The enemy whose ring the walk goes into on purpose: running from it would undo the walk.
    private Enemy? braving;

    public AutoPlayer()
    {
        cubes = new SwingingCubes(stage);
        aim = new ArrowAim(cubes);
    }

    /// <summary>Whether the autopilot plays; off by default.</summary>
    public bool Playing { get; private set; }

    /// <summary>On the death screen, pay for a revival when the wallet holds the price
    /// (otherwise give up).</summary>
    public bool PaysToRespawn { get; set; }

    /// <summary>Starts playing in the running engine, knowing how each enemy strikes.</summary>
    public static AutoPlayer Enable(Func<Enemy, EnemyStrike> strikeOf)
    {
        var pilot = Runtime.Current.GetSystem<AutoPlayer>();
        pilot.threats.Learn(strikeOf);
        pilot.Playing = true;
        return pilot;
    }

    /// <summary>Stops playing and lifts both fingers; <see cref="Enable"/> starts it again.</summary>
    public void Stop()
    {
        thumb.LetGo();
        Playing = false;
    }

    protected override void OnFrameStart()
    {
        if (!Playing) return;
        var driver = GameManager.instance.IsAlive() ? GameManager.instance : null;
        var hero = driver?.player;
        var joystick = driver?.playerInput;
        if (TapScreenInTheWay())
        {
            // A revival puts the hero back at the checkpoint, away from the crossing it was making.
            if (hero?.dead == true) crossing.End();
            return;
        }
        if (driver == null || hero == null || joystick == null || !CanPlay(driver, hero))
        {
            thumb.LetGo();
            crossing.End();
            return;
        }
        if (driver.gameMap != null && stage.Map != driver.gameMap) BeginStage(driver);
        threats.Read(driver.enemies);
        thumb.Apply(Decide(driver, hero, hero.Transform.Position, Time.SinceStart), joystick, driver.boosterButton);
    }

    private void BeginStage(GameManager driver)
    {
        stage.Survey(driver.gameMap!);
        aim.Read(driver);
        crossing.End();
        approach.Replan();
        misses.Reset();
        spots.Reset();
    }

    private PilotIntent Decide(GameManager driver, Player hero, Vector3 position, float now)
    {
        var known = threats.Threats;
        if (crossing.Active) return Cross(hero, position, now);
        // Under a swing, turning back or stopping to shoot is what gets the hero hit: it walks on
        // while that gets it somewhere.
        var underSwing = cubes.Under(position);
        var moving = FightMath.Flat(position - lastPosition).Length() > Moving;
        lastPosition = position;
        if (underSwing && thumb.Steering != Vector2.Zero && moving && GroundProbe.GroundAhead(position, thumb.Steering))
        {
            return PilotIntent.Walk(thumb.Steering);
        }
        dodge.Look(position);
        if (dodge.Decide(position, known, stage, now, out var way)) return PilotIntent.RunTo(way);
        var fighting = !(driver.tutorial && driver.tutorialState < 3);
        if (fighting && !underSwing && !approach.PushingOn(now) && keepAway.Decide(position, known, BowOf(hero, now), stage, now, out way, braving))
        {
            return PilotIntent.RunTo(way);
        }
        if (recovery.Decide(position, now, stage, out way)) return PilotIntent.Walk(way);
        var target = choice.Choose(position, known, misses, now);
        if (fighting && !underSwing && ShouldShoot(hero, target, position, now))
        {
            if (hero.canAttack) drawnUntil = now + Draw;
            return PilotIntent.LetGo;
        }
        return Walk(driver, hero, target, position, now);
    }

    private Bow BowOf(Player hero, float now)
    {
        if (now < drawnUntil) return Bow.Drawing;
        return hero.canAttack ? Bow.Ready : Bow.Loading;
    }

    private PilotIntent Cross(Player hero, Vector3 position, float now)
    {
        var intent = crossing.Frame(hero, position, cubes, now);
        if (crossing.Riding && ShouldShoot(hero, choice.Choose(position, threats.Threats, misses, now), position, now)) return PilotIntent.LetGo;
        if (!crossing.Active)
        {
            approach.Replan();
            recovery.Crossing();
        }
        return intent;
    }

    private PilotIntent Walk(GameManager driver, Player hero, Enemy? target, Vector3 position, float now)
    {
        if (target != null && Vector3.Distance(position, target.Transform.Position) < TargetChoice.Reach)
        {
            misses.Engaging(target, target.healthBar?.value ?? 0, now);
        }
        var closer = target != null && Approach.WalksCloser(ThreatOf(target), misses.WalkingCloser(target, now), misses.GivenUp(target, now));
        float? closerFrom = closer ? misses.CloserFrom(target!, target!.Transform.Position, now) : null;
        Vector3? spot = null;
        if (target != null && !closer && Vector3.Distance(position, target.Transform.Position) < TargetChoice.Reach
            && spots.Find(hero, target, ThreatOf(target), position, now, aim, misses, stage, cubes, out var at))
        {
            spot = at;
        }
        braving = Approach.Braved(target, closer, spot != null && spots.InsideRing);
        var guarded = braving == null;
        if (!Approach.Goal(driver, position, target, spot, closerFrom, out var goal, out var reach)) return PilotIntent.LetGo;
        var way = approach.Way(position, goal, reach, now, thumb.Pressed, stage);
        if (crossing.ReadyToBegin(approach.Next, position))
        {
            crossing.Begin(approach.Next!, now);
            recovery.Crossing();
            return crossing.Frame(hero, position, cubes, now);
        }
        if (way == Vector2.Zero || cubes.InTheWay(position, way, HeroMetrics.WalkSpeed) || (guarded && approach.HeldUp(position, way, threats.Threats, now)))
        {
            return PilotIntent.Hold;
        }
        var calm = !cubes.Near(position) && FightMath.LeastSlack(threats.Threats, position) > Calm;
        return calm ? PilotIntent.RunTo(way) : PilotIntent.Walk(way);
    }

    /// <summary>Whether to let go now: the enemy the hero would shoot (the nearest) is within
    /// reach, the arrow's flight to it is clear and shots from here have not been seen missing.
    /// One given up on is left alone while the choice is another.</summary>
    private bool ShouldShoot(Player hero, Enemy? target, Vector3 position, float now)
    {
        var nearest = Nearest(position, out var distance);
        if (nearest == null || !(distance < ThreatSense.ShootRange)) return false;
        if (nearest != target && misses.GivenUp(nearest, now)) return false;
        if (Approach.WalksCloser(ThreatOf(nearest), misses.WalkingCloser(nearest, now), givenUp: false)
            || misses.MissedFrom(nearest, position) || !aim.Clear(hero, position, nearest))
        {
            return false;
        }
        // With the bow loading the hero stands and waits: walking up only to step back is no use.
        return misses.Shooting(nearest, nearest.healthBar?.value ?? 0, position, now);
    }

    /// <summary>The enemy the hero shoots when the thumb lifts: the nearest one.</summary>
    private Enemy? Nearest(Vector3 position, out float distance)
    {
        Enemy? nearest = null;
        distance = float.MaxValue;
        var known = threats.Threats;
        for (var i = 0; i < known.Count; i++)
        {
            var d = Vector3.Distance(position, known[i].Position);
            if (d >= distance) continue;
            nearest = known[i].Enemy;
            distance = d;
        }
        return nearest;
    }

    private Threat ThreatOf(Enemy enemy)
    {
        var known = threats.Threats;
        for (var i = 0; i < known.Count; i++)
            if (known[i].Enemy == enemy) return known[i];
        return default;
    }

    /// <summary>A screen over the stage (terms, death, win, fail, pause) gets the tap a player
    /// would give it; both fingers lift meanwhile.</summary>
    private bool TapScreenInTheWay()
    {
        var button = ScreenPilot.ButtonToPress(PaysToRespawn);
        if (button?.GetComponent<RectTransform>() == null) return false;
        thumb.LetGo();
        return Finger.Tap(button, TapPointerId);
    }

    private static bool CanPlay(GameManager driver, Player hero) =>
        driver.loaded && !hero.dead && !hero.loadingNextStage && !(driver.pauseScreen?.paused ?? false)
        && (driver.playerInput?.joystick?.GameObject.ActiveInHierarchy ?? false);
}
