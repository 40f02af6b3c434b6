using System.Numerics;

namespace Tavorin.Engine.Navigation;

/// <summary>
/// A planned walk as straight legs between corners: the start point, then each turn, then the end.
/// The buffers grow when a longer path comes along and are reused for every later plan.
/// </summary>
internal sealed class NavPath
{
    private Vector3[] corners = new Vector3[16];

    public int Count { get; private set; }

    /// <summary>Whether the end is the destination itself, not just the nearest point to it.</summary>
    public bool Complete { get; set; }

    public Vector3 this[int index] => corners[index];

    public Vector3 End => corners[Count - 1];

    public void Clear()
    {
        Count = 0;
        Complete = false;
    }

    public void Add(Vector3 corner)
    {
        if (Count == corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[Count++] = corner;
    }

    /// <summary>Moves the end point (a goal that shifted a little along the last leg).</summary>
    public void ReplaceEnd(Vector3 end) => corners[Count - 1] = end;

    /// <summary>Length along the legs from <paramref name="position"/> through corner <paramref name="next"/> to the end.</summary>
    public float RemainingFrom(Vector3 position, int next)
    {
        if (next >= Count) return 0f;
        var total = HorizontalDistance(position, corners[next]);
        for (var i = next + 1; i < Count; i++) total += HorizontalDistance(corners[i - 1], corners[i]);
        return total;
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
