using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Plays the game scene like a person with one thumb, through the same pointer input: it holds the
/// joystick and drags toward the tutorial's next goal, the nearest enemy or, once the stage is
/// clear, the door, along the walkable area's paths (which keep off water and obstacles); it lets
/// go to shoot when the nearest enemy is in range. Switched on with <see cref="Enable"/>; each
/// frame it decides before input is delivered.
/// </summary>
public sealed class AutoPlayer : EngineSystem
{
    /// <summary>A pointer id no mouse or finger uses.</summary>
    public const int PointerId = 77;

    /// <summary>The finger that taps the buttons of screens in the way.</summary>
    public const int TapPointerId = 78;

    // A little inside the hero's 8-unit attack range, so letting go always shoots.
    private const float ShootRange = 7.2f;
    private const float ReplanInterval = 0.25f;
    private const float CornerReached = 0.35f;
    private const float GoalOvershoot = 0.6f;
    private const float StuckTime = 1.5f;
    private const float StuckDistance = 0.4f;
    private const float SidestepTime = 0.6f;
    // Past the rim, so the hero walks at full speed.
    private const float DragReach = 1.5f;

    private readonly List<Vector3> corners = [];
    private Vector3 plannedGoal = new(float.NaN);
    private float plannedAt = float.NegativeInfinity;
    private int corner;
    private bool pressed;
    private Vector2 pressPoint;
    private Vector3 lastProgressPoint;
    private float lastProgressTime;
    private float sidestepUntil = float.NegativeInfinity;
    private float sidestepSign = 1f;

    /// <summary>Whether the autopilot plays; off by default.</summary>
    public bool Playing { get; private set; }

    /// <summary>On the death screen, pay for a revival when the wallet holds the price
    /// (otherwise give up).</summary>
    public bool PaysToRespawn { get; set; }

    /// <summary>Starts playing in the running engine.</summary>
    public static AutoPlayer Enable()
    {
        var pilot = Runtime.Current.GetSystem<AutoPlayer>();
        pilot.Playing = true;
        return pilot;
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
            return;
        }
        var position = hero.Transform.Position;
        if (ShouldShoot(driver, hero, position))
        {
            LetGo();
            return;
        }
        var goal = Goal(driver, position);
        if (goal is not { } target)
        {
            LetGo();
            return;
        }
        Steer(joystick, Heading(position, target));
    }

    /// <summary>A screen over the stage (terms, death, win, fail, pause) gets the tap a player
    /// would give it; the stick is let go meanwhile. Revivals are not bought.</summary>
    private bool TapScreenInTheWay()
    {
        var button = ScreenPilot.ButtonToPress(PaysToRespawn);
        var rect = button?.GetComponent<RectTransform>();
        if (rect == null) return false;
        LetGo();
        var point = rect.WorldRect.Center;
        var pointers = Runtime.GetSystem<PointerInput>();
        pointers.Down(TapPointerId, point);
        pointers.Up(TapPointerId, point);
        return true;
    }

    private static bool CanPlay(GameManager driver, Player hero) =>
        driver.loaded && !hero.dead && !hero.loadingNextStage && !(driver.pauseScreen?.paused ?? false)
        && (driver.playerInput?.joystick?.GameObject.ActiveInHierarchy ?? false);

    // In the tutorial's first steps the goals come first; afterwards the nearest enemy in range.
    private static bool ShouldShoot(GameManager driver, Player hero, Vector3 position)
    {
        if (driver.tutorial && driver.tutorialState < 3) return false;
        var enemy = Nearest(driver, position, out var distance);
        if (enemy == null || !(distance < ShootRange)) return false;
        return hero.canAttack || hero.attacking;
    }

    private static Vector3? Goal(GameManager driver, Vector3 position)
    {
        var map = driver.gameMap;
        if (driver.tutorial && driver.tutorialState < 3 && map != null && map.checkpoints0.Length > driver.tutorialState + 1)
        {
            var next = map.checkpoints0[driver.tutorialState + 1];
            // Aim past the goal's line so the step surely counts.
            return next + new Vector3(driver.tutorialState == 1 ? GoalOvershoot : 0f, 0f, GoalOvershoot);
        }
        var enemy = Nearest(driver, position, out _);
        if (enemy != null) return enemy.Transform.Position;
        return map?.nextDoor?.Transform.Position;
    }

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

    /// <summary>The horizontal direction to walk: along the planned path, straight at the goal
    /// past its last corner, sideways for a moment when the hero has stopped making progress.</summary>
    private Vector2 Heading(Vector3 position, Vector3 goal)
    {
        var now = Time.SinceStart;
        if (now - plannedAt > ReplanInterval || Vector3.Distance(goal, plannedGoal) > 1f) Plan(position, goal, now);
        while (corner < corners.Count && Flat(corners[corner] - position).Length() < CornerReached) corner++;
        var toward = corner < corners.Count ? corners[corner] : goal;
        var direction = Flat(toward - position);
        if (direction.LengthSquared() < 1e-6f) direction = Flat(goal - position);
        if (direction.LengthSquared() < 1e-6f) direction = Vector2.UnitY;
        direction = Vector2.Normalize(direction);
        return Unstick(position, direction, now);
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

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Steer(PlayerInput joystick, Vector2 direction)
    {
        var pointers = Runtime.GetSystem<PointerInput>();
        if (!pressed)
        {
            pressPoint = joystick.originalPosition;
            pointers.Down(PointerId, pressPoint);
            pressed = true;
        }
        pointers.Move(PointerId, pressPoint + direction * joystick.joystickSize * DragReach);
    }

    private void LetGo()
    {
        if (!pressed) return;
        Runtime.GetSystem<PointerInput>().Up(PointerId, pressPoint);
        pressed = false;
    }
}
