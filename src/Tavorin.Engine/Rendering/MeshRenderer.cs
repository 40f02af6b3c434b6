using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform with a shared material. Swapping
/// <see cref="SharedMaterial"/> (for example to its grayscale variant) changes only this
/// renderer. With <see cref="CastShadow"/> a soft blob is laid under the mesh's lowest point.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private const float ShadowLift = 0.02f;

    public Mesh? Mesh { get; set; }
    public Material? SharedMaterial { get; set; }
    public bool CastShadow { get; set; }

    /// <summary>Blob radius in world units; 0 takes it from the mesh's footprint.</summary>
    public float ShadowRadius { get; set; }

    internal override void Collect(RenderFrame frame, in FrameView view)
    {
        if (!Enabled || Mesh == null || SharedMaterial == null) return;
        var world = Transform.LocalToWorld;
        var bounds = Mesh.Bounds.Transformed(world);
        var draw = new MeshDraw(Mesh, SharedMaterial, world, view.DepthOf(bounds.Center), GameObject.Name);
        if (SharedMaterial.IsTransparent) frame.Transparent.Add(draw);
        else frame.Opaque.Add(draw);
        if (CastShadow) frame.Shadows.Add(ShadowUnder(bounds, view));
    }

    private QuadDraw ShadowUnder(Bounds bounds, in FrameView view)
    {
        var size = bounds.Size;
        var radius = ShadowRadius > 0f ? ShadowRadius : MathF.Max(size.X, size.Z) * 0.6f;
        var center = new Vector3(bounds.Center.X, bounds.Min.Y + ShadowLift, bounds.Center.Z);
        return new QuadDraw(Texture.SoftCircle, RenderFrame.ShadowColor, center,
            Vector3.UnitX * (2f * radius), Vector3.UnitZ * (2f * radius), view.DepthOf(center));
    }
}
