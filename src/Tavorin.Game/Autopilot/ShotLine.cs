using System.Numerics;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Whether an arrow loosed from where the hero stands would reach an enemy: its flight is traced
/// as the launch impulses and gravity make it, segment by segment, against walls, ground and
/// everything else solid, as wide as the arrow's trigger. A low wall under the arc lets it pass;
/// a tall one, or a ledge the arrow would graze, stops it.
/// </summary>
internal static class ShotLine
{
    private const float Step = 0.04f;
    private const float MaxFlight = 1.5f;
    private const int Blockers = 1 << GameLayers.Default | 1 << GameLayers.Ground;

    public static bool Clear(Player hero, Enemy enemy, float arrowMass, float arrowRadius) =>
        Clear(hero, hero.Transform.Position, enemy, arrowMass, arrowRadius);

    /// <summary>Whether the arrow would get there were the hero standing at <paramref name="position"/>.</summary>
    public static bool Clear(Player hero, Vector3 position, Enemy enemy, float arrowMass, float arrowRadius)
    {
        var aim = enemy.shootTarget != null ? enemy.shootTarget.Position : enemy.Transform.Position;
        var heading = MathF.Atan2(aim.X - position.X, aim.Z - position.Z);
        var muzzle = hero.shootStartPos != null ? hero.shootStartPos.LocalPosition : Vector3.Zero;
        var point = position + Vector3.Transform(muzzle, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        var velocity = (Bullet.ShotDirection(point, aim) * Bullet.LaunchImpulse + new Vector3(0f, Bullet.LiftImpulse, 0f)) / arrowMass;
        var gravity = Physics.Gravity;
        var remaining = Flat(aim - point).Length();
        for (var t = 0f; t < MaxFlight && remaining > 0f; t += Step)
        {
            var next = point + velocity * Step + gravity * (0.5f * Step * Step);
            velocity += gravity * Step;
            var segment = next - point;
            var length = segment.Length();
            if (length > 1e-5f && Blocked(point, segment / length, length, arrowRadius)) return false;
            remaining -= Flat(segment).Length();
            point = next;
        }
        return remaining <= 0f;
    }

    /// <summary>A segment of the flight swept by its centre and the four sides of the arrow.</summary>
    private static bool Blocked(Vector3 from, Vector3 direction, float length, float radius)
    {
        if (Physics.Raycast(from, direction, length, Blockers, out _)) return true;
        if (radius <= 0f) return false;
        var across = Vector3.Cross(direction, Vector3.UnitY);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
        var up = Vector3.Normalize(Vector3.Cross(across, direction)) * radius;
        var side = across * radius;
        return Physics.Raycast(from + side, direction, length, Blockers, out _)
            || Physics.Raycast(from - side, direction, length, Blockers, out _)
            || Physics.Raycast(from + up, direction, length, Blockers, out _)
            || Physics.Raycast(from - up, direction, length, Blockers, out _);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
