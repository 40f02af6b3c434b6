namespace Tavorin.Engine.Rendering;

/// <summary>Called by a scene when it starts: before the next frame is shown the backend compiles
/// its shader variants and uploads every mesh and texture the scene's renderers use, so the
/// first appearance of a thing never stalls a frame.</summary>
public static class ShaderWarmup
{
    public static void WarmUp() => Runtime.Current.GetSystem<RenderWorld>().RequestWarmup();
}
