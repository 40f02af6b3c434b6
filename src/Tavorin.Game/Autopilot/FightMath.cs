using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>Small sums the fighting behaviours share: flat directions, the threat nearest its
/// ring, and whether a step lands on the walk grid on the hero's own level.</summary>
internal static class FightMath
{
    // A step's end this far from the grid is still on it.
    private const float OnGrid = 0.35f;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Ahead(Vector3 from, Vector2 direction, float distance) =>
        from + new Vector3(direction.X, 0f, direction.Y) * distance;

    public static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var direction = Flat(to - from);
        return direction.LengthSquared() > 1e-6f ? Vector2.Normalize(direction) : Vector2.Zero;
    }

    /// <summary>Unit direction number <paramref name="index"/> of <paramref name="count"/> around
    /// the compass, the first straight up the stage (+z).</summary>
    public static Vector2 Compass(int index, int count)
    {
        var angle = index * (2f * MathF.PI / count);
        return new Vector2(MathF.Sin(angle), MathF.Cos(angle));
    }

    /// <summary>The least slack of any threat that strikes, were the hero at <paramref name="at"/>,
    /// leaving out the one the hero <paramref name="braves"/> on purpose; the largest float when none does.</summary>
    public static float LeastSlack(IReadOnlyList<Threat> threats, Vector3 at, Enemy? braves = null)
    {
        var least = float.MaxValue;
        for (var i = 0; i < threats.Count; i++)
        {
            if (threats[i].KeepOff <= 0f || (braves != null && threats[i].Enemy == braves)) continue;
            least = MathF.Min(least, threats[i].Slack(at));
        }
        return least;
    }

    /// <summary>Whether a step of <paramref name="distance"/> that way ends on the walk grid on
    /// the hero's level (not down a ledge, not into the water), and where.</summary>
    public static bool StepLands(IWalkKnowledge walk, Vector3 from, Vector2 direction, float distance, out Vector3 landing)
    {
        var point = Ahead(from, direction, distance);
        return walk.NearestWalkable(point, OnGrid, out landing) && MathF.Abs(landing.Y - from.Y) <= HeroMetrics.StepHeight
            && walk.NearestWalkable(Ahead(from, direction, distance * 0.5f), OnGrid, out _);
    }
}
