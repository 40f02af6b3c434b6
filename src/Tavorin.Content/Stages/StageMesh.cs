using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Stages;

/// <summary>Hands a stage's merged mesh back to <see cref="StageMeshes"/> when its object goes
/// with the stage, for the next stage to refill.</summary>
internal sealed class StageMesh : Behaviour
{
    public Mesh? mesh;

    protected override void OnDestroy()
    {
        if (mesh != null) StageMeshes.Return(mesh);
        mesh = null;
    }
}
