/*
 * Checks what RenderWorld gathers for a frame and what reaches the drawing backend, without a
 * window. The constructor loads a stage holding only a main camera, each test adds renderers,
 * lighting or effects, and host.Step then runs whole frames. Results are read from the counts and
 * names in host.Backend, or from the world's own Frame. The last two tests measure the bytes
 * allocated on the current thread, so they first run frames to get one-time costs out of the way.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Engine.Tests.Rendering;

[Collection(RuntimeCollection.Name)]
public sealed class RenderWorldTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The mesh and both materials are shared by the renderers of a test, so changing a material's
    /// colour affects each renderer that uses it.
    /// </summary>
    private readonly Mesh cube = MeshBuilder.Box(Vector3.One, Color.White);
    private readonly Material solid = new(Color.White);
    private readonly Material glass = new(Color.White.WithAlpha(0.5f), MaterialMode.Transparent);

    public RenderWorldTests()
    {
        host.Register("Stage", _ =>
        {
            var camera = new GameObject("Camera");
            // Ten units back on z, the point from which the drawing order of transparent meshes is
            // judged: an object at z 8 is 18 away, one at z 1 is 11 away.
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent(new Camera { IsMainCamera = true });
        });
        host.Load("Stage");
    }

    private MeshRenderer AddMesh(string name, Vector3 position, Material material, bool shadow = false)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent(new MeshRenderer { Mesh = cube, SharedMaterial = material, CastShadow = shadow });
    }

    [Fact]
    public void The_null_backend_records_what_the_frame_drew()
    {
        AddMesh("Wall", Vector3.Zero, solid, shadow: true);
        AddMesh("Near glass", new Vector3(0f, 0f, 1f), glass);
        AddMesh("Far glass", new Vector3(0f, 0f, 8f), glass);
        new GameObject("Marker").AddComponent(new SpriteRenderer { Mode = SpriteMode.FlatOnGround });

        host.Step();

        // Opaque comes first, then glass from far to near. The near pane was added before the far
        // one, so plain creation order would fail here.
        Assert.Equal(["Wall", "Far glass", "Near glass"], host.Backend.MeshesDrawn);
        Assert.Equal(1, host.Backend.SpritesDrawn);
        // One, because only the wall was added with a shadow.
        Assert.Equal(1, host.Backend.ShadowsDrawn);
    }

    [Fact]
    public void Hidden_deactivated_and_destroyed_renderers_draw_nothing()
    {
        var hidden = AddMesh("Hidden", Vector3.Zero, solid);
        var inactive = AddMesh("Inactive", Vector3.Zero, solid);
        var destroyed = AddMesh("Destroyed", Vector3.Zero, solid);
        AddMesh("Shown", Vector3.Zero, solid);

        hidden.Enabled = false;
        inactive.GameObject.SetActive(false);
        GameObject.Destroy(destroyed.GameObject);
        host.Step();
        // The list holds the latest frame only; the frame after this one gives two names, not
        // three.
        Assert.Equal(["Shown"], host.Backend.MeshesDrawn);

        inactive.GameObject.SetActive(true);
        host.Step();
        // Count and membership are checked separately because the order of two opaque meshes at
        // the same spot is not part of the rule.
        Assert.Equal(2, host.Backend.MeshesDrawn.Count);
        Assert.Contains("Inactive", host.Backend.MeshesDrawn);
    }

    [Fact]
    public void The_grayscale_variant_is_one_shared_copy_that_follows_its_source()
    {
        var renderer = AddMesh("Enemy", Vector3.Zero, solid);
        // Taken before the colour changes, so that the later comparison proves the copy follows
        // its source and was not merely made from the new colour.
        var grey = solid.GrayscaleVariant();

        solid.Color = new Color(1f, 0f, 0f);
        renderer.SharedMaterial = solid.GrayscaleVariant();
        host.Step();

        Assert.Same(grey, renderer.SharedMaterial);
        Assert.True(grey.Grayscale);
        Assert.False(solid.Grayscale);
        Assert.Equal(solid.Color, grey.Color);
        // Asking a variant for its own variant gives itself, so no chain of copies can build up.
        Assert.Same(grey, grey.GrayscaleVariant());
        // Enemy is the only mesh, so index 0 must be its entry.
        Assert.Same(grey, host.Runtime.GetSystem<RenderWorld>().Frame.Opaque[0].Material);
    }

    [Fact]
    public void The_lighting_activated_last_wins_until_it_goes_away()
    {
        var day = new GameObject("Day").AddComponent(new SceneLighting { AmbientColor = new Color(0.5f, 0.5f, 0.5f) });
        var night = new GameObject("Night").AddComponent(new SceneLighting { AmbientColor = new Color(0.1f, 0.1f, 0.2f), FogDensity = 0.05f });
        host.Step();
        // Fetched once and read again after the next step, which works only while RenderWorld
        // refills the same Frame object.
        var frame = host.Runtime.GetSystem<RenderWorld>().Frame;
        Assert.Equal(night.AmbientColor, frame.AmbientColor);
        Assert.Equal(0.05f, frame.FogDensity);

        // Night was activated last; with it gone the choice falls back to day, which was active
        // all along.
        night.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(day.AmbientColor, frame.AmbientColor);
    }

    [Fact]
    public void A_warm_up_request_reaches_the_next_drawn_frame_once()
    {
        ShaderWarmup.WarmUp();
        // Three frames for one request: the first uses it up and the other two must not repeat it.
        host.Step(3);

        Assert.Equal(1, host.Backend.WarmupsDone);
    }

    [Fact]
    public void A_played_effect_shows_its_particles_then_removes_its_object()
    {
        var template = new GameObject("Burst", template: true);
        template.AddComponent(new ParticleEffect { BurstCount = 12, Lifetime = 0.5f, Variation = 0.2f });
        var effect = GameObject.Instantiate(template);
        effect.Transform.Position = new Vector3(0f, 1f, 0f);
        effect.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var particles = effect.GetComponent<ParticleEffect>()!;

        particles.Play();
        host.Step();
        Assert.Equal(12, host.Backend.ParticlesDrawn);
        Assert.True(particles.IsPlaying);

        // Runs past the 0.5 lifetime, after which the effect destroys its own object.
        host.RunSeconds(0.7f);
        Assert.False(effect.IsAlive());
        Assert.Equal(0, host.Backend.ParticlesDrawn);
        // Playing the copy must leave the template alive and idle, ready for the next Instantiate.
        Assert.True(template.IsAlive());
        Assert.False(template.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // A mix of both materials, with and without shadows: 5 of the 20 blocks are glass and 10
        // cast a shadow.
        for (var i = 0; i < 20; i++) AddMesh("Block" + i, new Vector3(i, 0f, i % 3), i % 4 == 0 ? glass : solid, shadow: i % 2 == 0);
        // The long lifetime keeps the particles going through all 40 frames, so their update is
        // measured too.
        var burst = new GameObject("Burst").AddComponent(new ParticleEffect { Lifetime = 100f, DestroyWhenDone = false });
        burst.Play();
        // Lets buffers grow and code compile before the measured frames.
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        // Worked out before the assertion, so that nothing the assertion allocates is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(SpriteMode.FlatOnGround)]
    [InlineData(SpriteMode.Billboard)]
    public void A_frame_drawing_many_more_things_than_any_before_allocates_nothing(SpriteMode mode)
    {
        AddMesh("Block", Vector3.Zero, solid, shadow: true);
        // These frames have seen just one mesh, so they cannot have made room for the 41 that
        // follow.
        host.Step(2);
        // A volley comes into view at once: glowing shots, each with a mesh and a sprite.
        for (var i = 0; i < 40; i++)
        {
            // Remainder and whole division lay the 40 shots out in rows of 8: shot 13 lands at x
            // 5, z 1.
            AddMesh("Shot" + i, new Vector3(i % 8, 1f, i / 8), i % 2 == 0 ? glass : solid, shadow: true);
            new GameObject("Glow" + i).AddComponent(new SpriteRenderer { Mode = mode }).Transform.Position = new Vector3(i % 8, 1f, i / 8);
        }

        // The world's own gathering, without the test backend's record of names.
        var world = host.Runtime.GetSystem<RenderWorld>();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Called directly, so room for the larger frame has to exist before this point; growing a
        // list here would show up as allocated bytes.
        world.OnBeforeDraw();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The block and 40 shots, of which 20 are glass: 21 opaque and 20 transparent.
        Assert.Equal(41, world.Frame.Opaque.Count + world.Frame.Transparent.Count);
        Assert.Equal(40, world.Frame.Sprites.Count);
        Assert.Equal(0, allocated);
    }
}
