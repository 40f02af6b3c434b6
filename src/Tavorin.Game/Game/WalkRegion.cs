using System.Numerics;

namespace Tavorin.Game;

/// <summary>The cells of a <see cref="WalkMap"/> the hero can walk to from a start (or from which
/// it can walk to a goal).</summary>
public sealed class WalkRegion
{
    private readonly WalkMap map;
    private readonly bool[] reached;

    internal WalkRegion(WalkMap map, bool[] reached)
    {
        this.map = map;
        this.reached = reached;
    }

    /// <summary>The cells reached, nearest rows first.</summary>
    public IEnumerable<int> Cells
    {
        get
        {
            for (var cell = 0; cell < reached.Length; cell++)
            {
                if (reached[cell])
                {
                    yield return cell;
                }
            }
        }
    }

    public bool Contains(int cell) => reached[cell];

    /// <summary>The distance from a point to the nearest reached cell's centre, climb included.</summary>
    public float DistanceTo(Vector3 point)
    {
        var nearest = float.PositiveInfinity;
        for (var cell = 0; cell < reached.Length; cell++)
        {
            if (reached[cell])
            {
                nearest = MathF.Min(nearest, Vector3.Distance(map.Centre(cell), point));
            }
        }

        return nearest;
    }

    /// <summary>The first cell of this region that <paramref name="other"/> leaves out; -1 when none.</summary>
    public int FirstCellOutside(WalkRegion other)
    {
        for (var cell = 0; cell < reached.Length; cell++)
        {
            if (reached[cell] && !other.reached[cell])
            {
                return cell;
            }
        }

        return -1;
    }
}
