using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Hosting;

/// <summary>No window, no sound card: the backend of tests and headless runs. It counts frames
/// drawn and keeps a record of what the last frame would have drawn, so tests can see it.</summary>
public sealed class NullBackend : IBackend
{
    private readonly List<string> meshesDrawn = [];

    public int FramesDrawn { get; private set; }

    /// <summary>Object names of the meshes (opaque, then transparent in drawing order) of the last frame.</summary>
    public IReadOnlyList<string> MeshesDrawn => meshesDrawn;

    public int SpritesDrawn { get; private set; }
    public int ParticlesDrawn { get; private set; }
    public int ShadowsDrawn { get; private set; }

    /// <summary>How many frames carried a shader warm-up request.</summary>
    public int WarmupsDone { get; private set; }

    public void PollInput(Runtime runtime) { }

    public void Draw(Runtime runtime)
    {
        FramesDrawn++;
        meshesDrawn.Clear();
        var frame = runtime.FindSystem<RenderWorld>()?.Frame;
        if (frame == null)
        {
            SpritesDrawn = ParticlesDrawn = ShadowsDrawn = 0;
            return;
        }
        if (frame.WarmupRequested) WarmupsDone++;
        for (var i = 0; i < frame.Opaque.Count; i++) meshesDrawn.Add(frame.Opaque[i].Name);
        for (var i = 0; i < frame.Transparent.Count; i++) meshesDrawn.Add(frame.Transparent[i].Name);
        SpritesDrawn = frame.Sprites.Count;
        ParticlesDrawn = frame.Particles.Count;
        ShadowsDrawn = frame.Shadows.Count;
    }
}
