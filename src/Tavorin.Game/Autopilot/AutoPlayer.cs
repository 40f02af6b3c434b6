using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Autopilot;

/// <summary>
/// Plays the game scene like a person with one thumb, through the same pointer input: it holds the
/// joystick and drags toward the tutorial's next goal, the enemy the hero would shoot or, once the
/// stage is clear, the door, along the walkable area's paths (which keep off water and obstacles).
/// Where the paths do not join it climbs ladders, drops beside them and rides moving plates; it
/// waits for a swinging cube to pass and never lingers under one; it lets go to shoot when the
/// arrow's flight to that enemy is clear, side-steps enemy shots flying at the hero and lets an
/// enemy that lunges come to it. Switched on with <see cref="Enable"/>; each frame it decides before
/// input is delivered.
/// </summary>
public sealed class AutoPlayer : EngineSystem
{
    /// <summary>A pointer id no mouse or finger uses.</summary>
    public const int PointerId = 77;

    /// <summary>The finger that taps the buttons of screens in the way.</summary>
    public const int TapPointerId = 78;

    // A little inside the hero's attack range, so letting go always shoots.
    private const float ShootRange = HeroMetrics.AttackRange - 0.8f;
    // How close the walk must bring the hero to an enemy before shooting is worth a try.
    private const float EnemyReach = 6f;
    private const float DoorReach = 1.5f;
    private const float OtherLevel = 0.5f;
    private const float ClosingStep = 0.02f;
    private const float OnWalkableArea = 0.3f;
    // An enemy this close is under the bow: back away before shooting.
    private const float TooClose = 1.6f;
    // Enemy shots are watched this far off, this many seconds ahead, and stepped away from
    // when they would pass closer than this.
    private const float DodgeWatch = 8f;
    private const float DodgeLookAhead = 0.8f;
    private const float DodgeMiss = 0.9f;
    private const float BackAway = 3f;
    private const int BackAwayDirections = 8;
    private const float SpotSearchRange = 10f;
    private const int MaxMissedSpots = 16;
    private const float MissedSpotRadius = 0.8f;
    private const float SpotReach = 0.4f;
    private const float SpotInterval = 1f;
    private const float SpotSnap = 0.5f;
    private const int SpotDirections = 12;
    private static readonly float[] SpotRings = [2.5f, 4f, 5.5f];
    private const float BackAwayTime = 1f;
    private const float BackAwayRest = 1.5f;
    private const float ReplanInterval = 0.25f;
    private const float CornerReached = 0.35f;
    private const float GoalOvershoot = 0.6f;
    private const float StuckTime = 1.5f;
    private const float StuckDistance = 0.4f;
    private const float SidestepTime = 0.6f;
    // Shots that leave the target's health as it was this long are not landing: walk closer.
    private const float ShotStallTime = 1.5f;
    private const float WalkCloserTime = 2f;
    // Past the rim, so the hero walks at full speed.
    private const float DragReach = 1.5f;
    private const float EntryReached = 0.3f;
    private const float ClimbTimeout = 6f;
    private const float DropTimeout = 3f;
    private const float BoardTimeout = 1.5f;
    private const float AlightTimeout = 3f;
    private const float NarrowSlack = 3f;
    private const float PlateLead = 0.6f;
    private const float PlateCentre = 0.35f;
    private const float OnLedge = 0.2f;
    private const float BackOnTrack = 2f;
    private const float LookAhead = 0.6f;
    // A frame's walk shorter than this is standing still.
    private const float Moving = 0.01f;
    private const float ProbeHeight = 1.5f;
    private const float ProbeDepth = 8f;
    private const int Footing = 1 << GameLayers.Default | 1 << GameLayers.Ground;

    private readonly List<Vector3> corners = [];
    private readonly List<Collider> shots = [];
    private readonly StageCrossings stage = new();
    private readonly SwingingCubes cubes;
    private Vector3 plannedGoal = new(float.NaN);
    private float plannedAt = float.NegativeInfinity;
    private Vector3 routedGoal = new(float.NaN);
    private float routedAt = float.NegativeInfinity;
    private int corner;
    private bool pressed;
    // Where the stick points now; zero when held in the middle or let go.
    private Vector2 steering;
    private Vector3 lastPosition;
    private Vector2 pressPoint;
    private Vector3 lastProgressPoint;
    private float lastProgressTime;
    private float sidestepUntil = float.NegativeInfinity;
    private float sidestepSign = 1f;
    private Crossing? crossing;
    private Move move;
    private float moveSince;
    private Enemy? shootingAt;
    private Enemy? comingEnemy;
    private float comingDistance;
    private int shotHealth;
    private float shotSince;
    private Enemy? missedEnemy;
    private Vector3 backAwaySpot;
    private Enemy? spotEnemy;
    private readonly List<Vector3> missedFrom = [];
    private Vector3 shootingSpot;
    private bool hasSpot;
    private float spotAt = float.NegativeInfinity;
    private float backAwayUntil = float.NegativeInfinity;
    private float walkCloserUntil = float.NegativeInfinity;

    private enum Move
    {
        Walk,
        Climb,
        Drop,
        Narrow,
        WaitForPlate,
        Board,
        Ride,
        Alight,
        WalkAshore,
    }

    // How each enemy strikes; the content's table of kinds tells it.
    private Func<Enemy, EnemyStrike>? strikeOf;

    public AutoPlayer() => cubes = new SwingingCubes(stage);

    /// <summary>Whether the autopilot plays; off by default.</summary>
    public bool Playing { get; private set; }

    /// <summary>On the death screen, pay for a revival when the wallet holds the price
    /// (otherwise give up).</summary>
    public bool PaysToRespawn { get; set; }

    /// <summary>Starts playing in the running engine, knowing how each enemy strikes.</summary>
    public static AutoPlayer Enable(Func<Enemy, EnemyStrike> strikeOf)
    {
        var pilot = Runtime.Current.GetSystem<AutoPlayer>();
        pilot.strikeOf = strikeOf;
        pilot.Playing = true;
        return pilot;
    }

    /// <summary>Stops playing and lifts the thumb; <see cref="Enable"/> starts it again.</summary>
    public void Stop()
    {
        LetGo();
        Playing = false;
    }

    protected override void OnFrameStart()
    {
        if (!Playing) return;
        var driver = GameManager.instance.IsAlive() ? GameManager.instance : null;
        var hero = driver?.player;
        var joystick = driver?.playerInput;
        if (TapScreenInTheWay()) return;
        if (driver == null || hero == null || joystick == null || !CanPlay(driver, hero))
        {
            LetGo();
            EndCrossing();
            return;
        }
        if (driver.gameMap != null && stage.Map != driver.gameMap)
        {
            stage.Survey(driver.gameMap);
            EndCrossing();
        }
        var position = hero.Transform.Position;
        var now = Time.SinceStart;
        if (move != Move.Walk)
        {
            Cross(driver, hero, joystick, position, now);
            return;
        }
        // Under a swing, turning back or stopping to shoot is what gets the hero hit: it walks on
        // while that gets it somewhere.
        var underSwing = cubes.Under(position);
        var moving = Flat(position - lastPosition).Length() > Moving;
        lastPosition = position;
        if (underSwing && steering != Vector2.Zero && moving && GroundAhead(position, steering))
        {
            Steer(joystick, steering);
            return;
        }
        // Dodged under god mode too: a god run measures what the stage would cost, so it must
        // play as a run that can be hurt.
        if (IncomingShot(position, out var dodge))
        {
            Steer(joystick, dodge);
            return;
        }
        if (!underSwing) KeepClearOfCloseEnemies(driver, position, now);
        if (!underSwing && ShouldShoot(driver, hero, position, now))
        {
            LetGo();
            return;
        }
        if (EnemyComing(driver, position))
        {
            // Let it come into range rather than walk into its reach.
            Hold(joystick);
            return;
        }
        if (!Goal(driver, position, now, out var goal, out var reach))
        {
            LetGo();
            return;
        }
        if (now - routedAt > ReplanInterval || Vector3.Distance(goal, routedGoal) > 1f) Route(position, goal, reach, now);
        if (crossing != null && Flat(crossing.Entry - position).Length() < EntryReached)
        {
            BeginCrossing(now);
            Cross(driver, hero, joystick, position, now);
            return;
        }
        var way = crossing != null && stage.StraightOverGround(position, crossing.Entry)
            ? Toward(position, crossing.Entry)
            : Heading(position, crossing?.Entry ?? goal, now);
        if (way == Vector2.Zero || cubes.InTheWay(position, way, HeroMetrics.WalkSpeed)) Hold(joystick);
        else Steer(joystick, way);
    }

    /// <summary>A screen over the stage (terms, death, win, fail, pause) gets the tap a player
    /// would give it; the stick is let go meanwhile. Revivals are not bought.</summary>
    private bool TapScreenInTheWay()
    {
        var button = ScreenPilot.ButtonToPress(PaysToRespawn);
        if (button?.GetComponent<RectTransform>() == null) return false;
        LetGo();
        return Finger.Tap(button, TapPointerId);
    }

    private static bool CanPlay(GameManager driver, Player hero) =>
        driver.loaded && !hero.dead && !hero.loadingNextStage && !(driver.pauseScreen?.paused ?? false)
        && (driver.playerInput?.joystick?.GameObject.ActiveInHierarchy ?? false);

    /// <summary>Whether to let go now: in the tutorial once its walking goals are done, when the
    /// enemy the hero would shoot is in range and the arrow's flight to it is clear. Shooting at
    /// one enemy for a while without a hit sends the hero closer for a while.</summary>
    private bool ShouldShoot(GameManager driver, Player hero, Vector3 position, float now)
    {
        if (driver.tutorial && driver.tutorialState < 3) return false;
        var enemy = Nearest(driver, position, out var distance);
        if (enemy == null || !(distance < ShootRange) || now < backAwayUntil || MissedFrom(enemy, position) || (enemy == missedEnemy && now < walkCloserUntil)
            || !ShotLine.Clear(hero, enemy, ArrowMass(driver), ArrowRadius(driver))
            || cubes.AcrossFlight(position, enemy.Transform.Position, ArrowSpeed(driver), ArrowRadius(driver)))
        {
            // The time without a hit keeps counting: moving between spots that all miss (cubes
            // swinging across the flight now and then) must still end in walking closer.
            return false;
        }
        var health = enemy.healthBar?.value ?? 0;
        if (enemy != shootingAt || health < shotHealth)
        {
            shootingAt = enemy;
            shotHealth = health;
            shotSince = now;
        }
        else if (now - shotSince > ShotStallTime)
        {
            if (missedFrom.Count < MaxMissedSpots) missedFrom.Add(position);
            spotAt = float.NegativeInfinity;
            missedEnemy = enemy;
            walkCloserUntil = now + WalkCloserTime;
            shootingAt = null;
            return false;
        }
        return hero.canAttack || hero.attacking;
    }

    private static float ArrowMass(GameManager driver) =>
        driver.bulletTemplate?.GetComponent<Rigidbody>()?.Mass ?? 1f;

    private static float ArrowSpeed(GameManager driver) => Bullet.LaunchImpulse / ArrowMass(driver);

    /// <summary>Half the arrow's trigger across its flight.</summary>
    private static float ArrowRadius(GameManager driver) => driver.bulletTemplate?.GetComponent<Collider>() switch
    {
        SphereCollider sphere => sphere.Radius,
        BoxCollider box => MathF.Max(box.Size.X, box.Size.Y) / 2f,
        CapsuleCollider capsule => capsule.Radius,
        _ => 0f,
    };

    /// <summary>Where to go and how near counts as there: the tutorial's next goal, else the
    /// ground under the enemy the hero would shoot, else the door.</summary>
    private bool Goal(GameManager driver, Vector3 position, float now, out Vector3 goal, out float reach)
    {
        if (now < backAwayUntil)
        {
            goal = backAwaySpot;
            reach = DoorReach;
            return true;
        }
        var map = driver.gameMap;
        if (driver.tutorial && driver.tutorialState < 3 && map != null && map.checkpoints0.Length > driver.tutorialState + 1)
        {
            var next = map.checkpoints0[driver.tutorialState + 1];
            // Aim past the goal's line so the step surely counts.
            goal = next + new Vector3(driver.tutorialState == 1 ? GoalOvershoot : 0f, 0f, GoalOvershoot);
            reach = DoorReach;
            return true;
        }
        var enemy = Nearest(driver, position, out var distance);
        // Shots seen missing send the hero closer, not round to another spot.
        var walkingCloser = enemy == missedEnemy && now < walkCloserUntil;
        if (enemy != null && distance < SpotSearchRange && !walkingCloser && ShootingSpot(driver, enemy, position, now, out goal))
        {
            reach = SpotReach;
            return true;
        }
        if (enemy != null)
        {
            goal = enemy.Transform.Position - new Vector3(0f, enemy.agent?.BaseOffset ?? 0f, 0f);
            // On another level the edge between stops the arrows: climb (or drop) to it first.
            reach = MathF.Abs(goal.Y - position.Y) < OtherLevel ? EnemyReach : DoorReach;
            return true;
        }
        goal = map?.nextDoor?.Transform.Position ?? default;
        reach = DoorReach;
        return map?.nextDoor != null;
    }

    /// <summary>
    /// When the arrow's flight to a nearby enemy is blocked from here, a walkable spot around it
    /// from which it is clear, the nearest to the hero that a walk (and crossings) reaches; looked
    /// for again every little while.
    /// </summary>
    private bool ShootingSpot(GameManager driver, Enemy enemy, Vector3 position, float now, out Vector3 spot)
    {
        spot = shootingSpot;
        if (enemy == spotEnemy && now - spotAt < SpotInterval) return hasSpot;
        spotEnemy = enemy;
        spotAt = now;
        hasSpot = false;
        var hero = driver.player!;
        var mass = ArrowMass(driver);
        var radius = ArrowRadius(driver);
        if (enemy != missedEnemy) missedFrom.Clear();
        if (ShotLine.Clear(hero, enemy, mass, radius) && !MissedFrom(enemy, position) && !cubes.AcrossFlight(position, enemy.Transform.Position, ArrowSpeed(driver), ArrowRadius(driver))) return false;
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        var center = enemy.Transform.Position;
        var best = float.MaxValue;
        for (var ring = 0; ring < SpotRings.Length; ring++)
        {
            for (var i = 0; i < SpotDirections; i++)
        {
            var angle = i * (2f * MathF.PI / SpotDirections);
            var candidate = center + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * SpotRings[ring];
            candidate.Y = position.Y;
            if (!navigation.SamplePosition(candidate, SpotSnap, out var walkable)
                && !navigation.SamplePosition(candidate with { Y = center.Y }, SpotSnap, out walkable))
                {
                    continue;
                }

                var d = Flat(walkable - position).Length();
            if (d >= best || Vector3.Distance(walkable, center) >= ShootRange || Vector3.Distance(walkable, center) < TooClose) continue;
            if (cubes.Under(walkable) || MissedFrom(enemy, walkable) || !ShotLine.Clear(hero, walkable, enemy, mass, radius)
                || cubes.AcrossFlight(walkable, center, ArrowSpeed(driver), radius))
                {
                    continue;
                }

                if (stage.FirstCrossing(position, walkable, SpotReach) == null && !stage.Walkable(position, walkable)) continue;
            best = d;
            shootingSpot = walkable;
            hasSpot = true;
        }
        }

        spot = shootingSpot;
        return hasSpot;
    }

    /// <summary>Shots at this enemy from about here have been seen to miss (the traced flight is
    /// a close guess, not the physics itself).</summary>
    private bool MissedFrom(Enemy enemy, Vector3 position)
    {
        if (enemy != missedEnemy) return false;
        for (var i = 0; i < missedFrom.Count; i++)
            if (Flat(missedFrom[i] - position).Length() < MissedSpotRadius) return true;
        return false;
    }

    /// <summary>An enemy right on the hero cannot be shot: walk off to a spot a few steps away for
    /// a moment, unless cornered or only just back.</summary>
    private void KeepClearOfCloseEnemies(GameManager driver, Vector3 position, float now)
    {
        // After a step back it shoots a while whatever comes: a chaser on a small ledge would
        // otherwise keep it stepping back for ever.
        if (now < backAwayUntil + BackAwayRest || (driver.tutorial && driver.tutorialState < 3)) return;
        var enemy = Nearest(driver, position, out var distance);
        if (enemy == null || distance >= TooClose || !RoomToBackAway(position, enemy.Transform.Position, out backAwaySpot)) return;
        backAwayUntil = now + BackAwayTime;
    }

    /// <summary>A spot a few steps' walk away that leaves the enemy farther behind than it is
    /// now (never one across a crossing: that would be a long way round); none when the hero is
    /// cornered (then it shoots from where it stands).</summary>
    private bool RoomToBackAway(Vector3 position, Vector3 enemy, out Vector3 spot)
    {
        var navigation = Runtime.Current.GetSystem<NavigationSystem>();
        spot = default;
        var best = Flat(position - enemy).Length() + BackAway * 0.5f;
        for (var i = 0; i < BackAwayDirections; i++)
        {
            var angle = i * (2f * MathF.PI / BackAwayDirections);
            var candidate = position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * BackAway;
            if (!navigation.SamplePosition(candidate, 1f, out var walkable)) continue;
            var away = Flat(walkable - enemy).Length();
            if (away <= best || !stage.Walkable(position, walkable)) continue;
            best = away;
            spot = walkable;
        }
        return best > Flat(position - enemy).Length() + BackAway * 0.5f;
    }

    /// <summary>
    /// An enemy's shot flies at where the hero stood when it left: one that would pass within a
    /// body's width in the next moment is side-stepped, to the side it would miss by more (or
    /// the other, where that one has no ground).
    /// </summary>
    private bool IncomingShot(Vector3 position, out Vector2 dodge)
    {
        dodge = Vector2.Zero;
        Physics.OverlapSphere(position, DodgeWatch, shots, 1 << GameLayers.EnemyShot, includeTriggers: true);
        for (var i = 0; i < shots.Count; i++)
        {
            var velocity = Flat(shots[i].GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero);
            var speed = velocity.LengthSquared();
            if (speed < 1f) continue;
            var offset = Flat(position - shots[i].Transform.Position);
            var t = Vector2.Dot(offset, velocity) / speed;
            if (t < 0f || t > DodgeLookAhead) continue;
            var miss = offset - velocity * t;
            if (miss.Length() > DodgeMiss) continue;
            var side = Vector2.Normalize(new Vector2(-velocity.Y, velocity.X));
            if (Vector2.Dot(side, miss) < 0f) side = -side;
            if (OpenGround(position, side)) dodge = side;
            else if (OpenGround(position, -side)) dodge = -side;
            else continue;
            return true;
        }
        return false;
    }

    /// <summary>The nearest enemy lunges (it strikes from anywhere within its attack range, so
    /// walking up to it only costs shots), has seen the hero and is closing
    /// in on its level, and the hero stands where waiting is safe: on the walkable area (not a
    /// narrow bridge), clear of swings. Others stop to shoot or strike, and are walked up to.</summary>
    private bool EnemyComing(GameManager driver, Vector3 position)
    {
        if (cubes.Near(position) || !Runtime.GetSystem<NavigationSystem>().SamplePosition(position, OnWalkableArea, out _)) return false;
        var enemy = Nearest(driver, position, out var distance);
        var closing = enemy == comingEnemy && distance < comingDistance - ClosingStep;
        if (enemy != comingEnemy || closing || distance > comingDistance)
        {
            comingEnemy = enemy;
            comingDistance = distance;
        }
        return enemy != null && strikeOf!(enemy) == EnemyStrike.Lunge && closing && distance < enemy.sightRange && MathF.Abs(enemy.Transform.Position.Y - (enemy.agent?.BaseOffset ?? 0f) - position.Y) < OtherLevel;
    }

    /// <summary>The enemy the hero shoots when the thumb lifts: the nearest one.</summary>
    private static Enemy? Nearest(GameManager driver, Vector3 position, out float distance)
    {
        Enemy? nearest = null;
        distance = float.MaxValue;
        var enemies = driver.enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (enemies[i].dead) continue;
            var d = Vector3.Distance(position, enemies[i].Transform.Position);
            if (d < distance)
            {
                nearest = enemies[i];
                distance = d;
            }
        }
        return nearest;
    }

    private void Route(Vector3 position, Vector3 goal, float reach, float now)
    {
        routedGoal = goal;
        routedAt = now;
        crossing = stage.FirstCrossing(position, goal, reach);
    }

    private void BeginCrossing(float now)
    {
        move = crossing!.Kind switch
        {
            CrossingKind.ClimbLadder => Move.Climb,
            CrossingKind.DropOffLedge => Move.Drop,
            CrossingKind.WalkNarrow => Move.Narrow,
            _ => Move.WaitForPlate,
        };
        moveSince = now;
    }

    private void EndCrossing()
    {
        crossing = null;
        move = Move.Walk;
        routedAt = float.NegativeInfinity;
        plannedAt = float.NegativeInfinity;
    }

    /// <summary>One frame of the crossing under way.</summary>
    private void Cross(GameManager driver, Player hero, PlayerInput joystick, Vector3 position, float now)
    {
        var c = crossing!;
        var elapsed = now - moveSince;
        switch (move)
        {
            case Move.Climb:
                if (elapsed > ClimbTimeout || OnTheLedge(c, position)) EndCrossing();
                else Steer(joystick, Along(c, position));
                break;
            case Move.Drop:
                if (elapsed > DropTimeout || position.Y < c.Entry.Y - OnLedge || Flat(c.Exit - position).Length() < EntryReached)
                    EndCrossing();
                else Steer(joystick, Toward(position, c.Exit));
                break;
            case Move.Narrow:
                var span = Vector3.Dot(Flat3(c.Exit - c.Entry), c.Direction);
                var onward = Along(c, position);
                if (elapsed > span / HeroMetrics.WalkSpeed + NarrowSlack || Vector3.Dot(Flat3(position - c.Entry), c.Direction) > span - EntryReached)
                {
                    EndCrossing();
                }
                else if (cubes.InTheWay(position, onward, HeroMetrics.WalkSpeed))
                {
                    // Waiting for the swing to pass is no part of the walk's time.
                    moveSince += Time.DeltaTime;
                    Hold(joystick);
                }
                else
                {
                    Steer(joystick, onward);
                }

                break;
            case Move.WaitForPlate:
                var onShore = Flat(c.Shore - position).Length() <= EntryReached;
                if (onShore && PlateArriving(c.Plate!, c.Boarding)) Next(Move.Board, now);
                else if (!onShore) Steer(joystick, Toward(position, c.Shore));
                else Hold(joystick);
                break;
            case Move.Board:
                var boarding = Toward(position, c.Plate!.Transform.Position);
                if (hero.movingPlate == c.Plate && Flat(c.Plate!.Transform.Position - position).Length() < PlateCentre * 1.5f)
                    Next(Move.Ride, now);
                else if (elapsed > BoardTimeout) Next(Move.WaitForPlate, now);
                // Never a step into the water: the plate may have gone again.
                else if (GroundAhead(position, boarding)) Steer(joystick, boarding);
                else Hold(joystick);
                break;
            case Move.Ride:
                var plate = c.Plate!.Transform.Position;
                if (PlateArriving(c.Plate!, c.Landing)) Next(Move.Alight, now);
                else if (Flat(plate - position).Length() > PlateCentre) Steer(joystick, Toward(position, plate));
                else if (ShouldShoot(driver, hero, position, now)) LetGo();
                else Hold(joystick);
                break;
            case Move.Alight:
                if (elapsed > AlightTimeout) EndCrossing();
                else if (Flat(c.FarShore - position).Length() < EntryReached) Next(Move.WalkAshore, now);
                else Steer(joystick, Toward(position, c.FarShore));
                break;
            case Move.WalkAshore:
                if (elapsed > AlightTimeout || Flat(c.Exit - position).Length() < EntryReached) EndCrossing();
                else Steer(joystick, Toward(position, c.Exit));
                break;
        }
    }

    private void Next(Move next, float now)
    {
        move = next;
        moveSince = now;
    }

    /// <summary>Up and over: the hero stands on the ledge's level past the ladder's top.</summary>
    private static bool OnTheLedge(Crossing c, Vector3 position) =>
        position.Y > c.Exit.Y - OnLedge && Vector3.Dot(Flat3(position - c.Entry), c.Direction) > 0.8f;

    /// <summary>Straight on from the entry (into a ladder, along a bridge), drawn back onto the
    /// middle line when the hero drifts aside.</summary>
    private static Vector2 Along(Crossing c, Vector3 position)
    {
        var offset = Flat3(position - c.Entry);
        var aside = offset - c.Direction * Vector3.Dot(offset, c.Direction);
        var heading = Flat(c.Direction) - Flat(aside) * 2f;
        return heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Flat(c.Direction);
    }

    /// <summary>The plate is coming up to a stop and will be there within a moment.</summary>
    private static bool PlateArriving(MovingPlate plate, Vector3 stop)
    {
        var toStop = Flat3(stop - plate.Transform.Position);
        return toStop.Length() < PlateLead && Vector3.Dot(plate.vel, toStop) >= 0f;
    }

    /// <summary>The horizontal direction to walk: along the planned path, back onto the walkable
    /// area when the hero has strayed off it, straight at the goal past the path's last corner,
    /// sideways for a moment when the hero has stopped making progress; never off solid ground
    /// (zero then: stand).</summary>
    private Vector2 Heading(Vector3 position, Vector3 goal, float now)
    {
        if (now - plannedAt > ReplanInterval || Vector3.Distance(goal, plannedGoal) > 1f) Plan(position, goal, now);
        while (corner < corners.Count && Flat(corners[corner] - position).Length() < CornerReached) corner++;
        var toward = corner < corners.Count ? corners[corner] : goal;
        if (corners.Count == 0 && Runtime.GetSystem<NavigationSystem>().SamplePosition(position, BackOnTrack, out var walkable)
            && Flat(walkable - position).Length() > 0.05f)
        {
            toward = walkable;
        }

        var direction = Flat(toward - position);
        if (direction.LengthSquared() < 1e-6f) direction = Flat(goal - position);
        if (direction.LengthSquared() < 1e-6f) direction = Vector2.UnitY;
        direction = Vector2.Normalize(direction);
        var steered = Unstick(position, direction, now);
        if (GroundAhead(position, steered)) return steered;
        return GroundAhead(position, direction) ? direction : Vector2.Zero;
    }

    /// <summary>Whether a step this way lands on something solid (ground, a bridge, a plate),
    /// not in the water.</summary>
    private static bool GroundAhead(Vector3 position, Vector2 direction) => SolidAhead(position, direction, out _);

    /// <summary>Ground a step this way that is no higher than a step: not water, not a wall.</summary>
    private static bool OpenGround(Vector3 position, Vector2 direction) =>
        SolidAhead(position, direction, out var top) && top <= position.Y + HeroMetrics.StepHeight;

    /// <summary>Something solid under the point a step this way, and the height of its top.</summary>
    private static bool SolidAhead(Vector3 position, Vector2 direction, out float top)
    {
        var ahead = position + new Vector3(direction.X, 0f, direction.Y) * LookAhead + new Vector3(0f, ProbeHeight, 0f);
        var found = Physics.Raycast(ahead, -Vector3.UnitY, ProbeDepth, Footing, out var hit);
        top = hit.Point.Y;
        return found;
    }

    private void Plan(Vector3 position, Vector3 goal, float now)
    {
        plannedGoal = goal;
        plannedAt = now;
        Runtime.GetSystem<NavigationSystem>().CalculatePath(position, goal, corners);
        corner = corners.Count > 1 ? 1 : corners.Count;
    }

    private Vector2 Unstick(Vector3 position, Vector2 direction, float now)
    {
        if (Vector3.Distance(position, lastProgressPoint) > StuckDistance || !pressed)
        {
            lastProgressPoint = position;
            lastProgressTime = now;
        }
        else if (now - lastProgressTime > StuckTime)
        {
            sidestepUntil = now + SidestepTime;
            sidestepSign = -sidestepSign;
            lastProgressTime = now;
        }
        if (now >= sidestepUntil) return direction;
        var side = new Vector2(direction.Y, -direction.X) * sidestepSign;
        return Vector2.Normalize(side + direction * 0.3f);
    }

    private static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var direction = Flat(to - from);
        return direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Flat3(Vector3 v) => new(v.X, 0f, v.Z);

    private void Steer(PlayerInput joystick, Vector2 direction)
    {
        var pointers = Runtime.GetSystem<PointerInput>();
        // A press that landed elsewhere (on the loader's overlay while it fades out) is made again.
        if (pressed && !(joystick.holding && joystick.index == PointerId)) LetGo();
        if (!pressed)
        {
            pressPoint = joystick.originalPosition;
            pointers.Down(PointerId, pressPoint);
            pressed = true;
        }
        pointers.Move(PointerId, pressPoint + direction * joystick.joystickSize * DragReach);
        steering = direction;
    }

    /// <summary>The thumb stays down in the middle of the stick: the hero stands and holds fire.</summary>
    private void Hold(PlayerInput joystick) => Steer(joystick, Vector2.Zero);

    private void LetGo()
    {
        if (!pressed) return;
        Runtime.GetSystem<PointerInput>().Up(PointerId, pressPoint);
        pressed = false;
        steering = Vector2.Zero;
    }
}
