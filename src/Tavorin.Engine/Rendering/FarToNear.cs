using System.Runtime.InteropServices;

namespace Tavorin.Engine.Rendering;

/// <summary>Orders draws by depth, farthest first, so blended surfaces cover what is behind them.
/// Sorting a span with a cached comparison allocates nothing (a comparer object would).</summary>
internal static class FarToNear
{
    private static readonly Comparison<MeshDraw> Meshes = static (x, y) => y.Depth.CompareTo(x.Depth);
    private static readonly Comparison<QuadDraw> Quads = static (x, y) => y.Depth.CompareTo(x.Depth);

    public static void Sort(List<MeshDraw> draws) => CollectionsMarshal.AsSpan(draws).Sort(Meshes);

    public static void Sort(List<QuadDraw> draws) => CollectionsMarshal.AsSpan(draws).Sort(Quads);
}
