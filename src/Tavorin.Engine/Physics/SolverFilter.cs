using Jitter2.Collision;

namespace Tavorin.Engine.Physics;

/// <summary>Keeps out of the solver every pair the layer matrix ignores and every pair with a
/// trigger or a query-only shape (triggers are found by overlap queries instead). Runs for every
/// overlapping pair each step, so it stays a few comparisons.</summary>
internal sealed class SolverFilter(LayerMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger || a.Owner.QueryOnly || b.Owner.QueryOnly) return false;
        return matrix.Collide(a.Layer, b.Layer);
    }
}
