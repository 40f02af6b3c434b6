using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// Whether an arrow loosed from where the hero stands would reach an enemy: its flight is traced
/// as the launch impulses and gravity make it, segment by segment, against walls, ground and
/// everything else solid. A low wall under the arc lets it pass; a tall one stops it.
/// </summary>
internal static class ShotLine
{
    private const float Step = 0.04f;
    private const float MaxFlight = 1.5f;
    private const int Blockers = 1 << Layers.Default | 1 << Layers.Ground;

    public static bool Clear(Player hero, Enemy enemy, float arrowMass)
    {
        var aim = enemy.shootTarget != null ? enemy.shootTarget.Position : enemy.Transform.Position;
        var position = hero.Transform.Position;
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
            if (length > 1e-5f && Physics.Raycast(point, segment / length, length, Blockers, out _)) return false;
            remaining -= Flat(segment).Length();
            point = next;
        }
        return remaining <= 0f;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
