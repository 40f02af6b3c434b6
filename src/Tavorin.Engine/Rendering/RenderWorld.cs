using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// The runtime's drawable things: renderers, cameras and lights join while their objects are
/// live and active. Particle effects are simulated in the animation step; just before the
/// backend draws, <see cref="Frame"/> is rebuilt from the main camera's view without allocating.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly SlotList<Renderer> renderers = new();
    private readonly List<Camera> cameras = [];
    private readonly List<SceneLighting> lights = [];
    // Room for several bursts ending in one frame, so that the first such frame allocates nothing.
    private readonly List<ParticleEffect> finishedEffects = new(16);
    private bool warmupPending;

    public RenderFrame Frame { get; } = new();

    public int RendererCount => renderers.Count;

    /// <summary>The first enabled camera marked main, else the first enabled one, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Remembers the first enabled camera while the search goes on for a main one: with A
            // enabled and B enabled and main, B is returned; with B disabled, A is.
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.Enabled) continue;
                if (camera.IsMainCamera) return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>The lighting activated last that is still active.</summary>
    public SceneLighting? Lighting => lights.Count > 0 ? lights[^1] : null;

    /// <summary>Every mesh and texture a joined renderer uses, shown or hidden (for warm-up).</summary>
    public void CollectResources(HashSet<Mesh> meshes, HashSet<Texture> textures)
    {
        // Added unconditionally because blob shadows and particles draw with it, and neither case
        // below would find it.
        textures.Add(Texture.SoftCircle);
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case MeshRenderer { Mesh: { } mesh } meshRenderer:
                    meshes.Add(mesh);
                    if (meshRenderer.SharedMaterial?.Texture is { } texture) textures.Add(texture);
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    textures.Add(sprite);
                    break;
            }
        }
    }

    internal void RequestWarmup() => warmupPending = true;

    internal void Add(Renderer renderer) => renderers.Add(renderer);

    internal void Remove(Renderer renderer) => renderers.Remove(renderer);

    internal void Add(Camera camera)
    {
        // One entry per camera, so a single Remove takes it out completely.
        if (!cameras.Contains(camera)) cameras.Add(camera);
    }

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(SceneLighting lighting)
    {
        // Removing first moves a light already listed to the end, where Lighting looks: adding A
        // to [A, B] gives [B, A].
        lights.Remove(lighting);
        lights.Add(lighting);
    }

    internal void Remove(SceneLighting lighting) => lights.Remove(lighting);

    protected internal override void OnAnimate(float deltaTime)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            // Simulate comes before the DestroyWhenDone test so that effects which stay alive are
            // advanced too. It returns true only on the step a burst ends.
            if (renderers[i] is ParticleEffect effect && effect.Simulate(deltaTime) && effect.DestroyWhenDone)
                finishedEffects.Add(effect);
        }
        // Destroyed after the loop: destroying leaves the renderer list, which would shift it under us.
        for (var i = 0; i < finishedEffects.Count; i++) GameObject.Destroy(finishedEffects[i].GameObject);
        finishedEffects.Clear();
    }

    protected internal override void OnBeforeDraw()
    {
        var frame = Frame;
        frame.Clear();
        // Must follow Clear, which resets this flag.
        frame.WarmupRequested = warmupPending;
        warmupPending = false;
        ApplyLighting(frame);

        var camera = MainCamera;
        // Without a camera the draw lists stay empty, while the matrices and background keep their
        // previous values.
        if (camera == null) return;
        frame.Camera = camera;
        frame.View = camera.ViewMatrix;
        frame.Projection = camera.ProjectionMatrix;
        frame.Background = camera.BackgroundColor;
        var rotation = camera.Transform.Rotation;
        var view = new FrameView(camera.Transform.Position, Vector3.Transform(Vector3.UnitZ, rotation),
            Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        frame.CameraPosition = view.Position;

        for (var i = 0; i < renderers.Count; i++) renderers[i].Collect(frame, view);
        // Blended draws need the farthest first; opaque meshes and shadows keep collection order.
        FarToNear.Sort(frame.Transparent);
        FarToNear.Sort(frame.Sprites);
        FarToNear.Sort(frame.Particles);
    }

    private void ApplyLighting(RenderFrame frame)
    {
        var lighting = Lighting;
        if (lighting == null)
        {
            // Written back explicitly because Clear leaves lighting alone, so a removed light
            // would otherwise linger. Fog colour can stay, as the density is zero.
            frame.LightDirection = RenderFrame.DefaultLightDirection;
            frame.LightColor = RenderFrame.DefaultLightColor;
            frame.AmbientColor = RenderFrame.DefaultAmbientColor;
            frame.FogDensity = 0f;
            return;
        }
        // Normalizing a zero vector would give NaN components, so the default direction stands in.
        frame.LightDirection = lighting.LightDirection.LengthSquared() > 0f
            ? Vector3.Normalize(lighting.LightDirection)
            : RenderFrame.DefaultLightDirection;
        frame.LightColor = lighting.LightColor;
        frame.AmbientColor = lighting.AmbientColor;
        frame.FogColor = lighting.FogColor;
        frame.FogDensity = Math.Max(0f, lighting.FogDensity);
    }
}
