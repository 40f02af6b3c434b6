namespace Tavorin.Engine.Rendering;

/// <summary>Orders draws by depth, farthest first, so blended surfaces cover what is behind them.</summary>
internal sealed class FarToNear : IComparer<MeshDraw>, IComparer<QuadDraw>
{
    public static readonly FarToNear Instance = new();

    public int Compare(MeshDraw x, MeshDraw y) => y.Depth.CompareTo(x.Depth);

    public int Compare(QuadDraw x, QuadDraw y) => y.Depth.CompareTo(x.Depth);
}
