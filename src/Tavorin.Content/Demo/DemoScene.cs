/*
 * Creates the demo's objects in code: Register hands Build to the SceneManager under Path, and
 * Build calls one helper for each part of the picture. The helpers share only colours and agreed
 * coordinates. The ground's top is at y = 0, and the water, fountain, ring and figures are placed
 * by hand against it, so moving a slab means moving them as well. Once the scene runs, DemoSpinner
 * moves the marker and DemoFountain makes the splashes.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;

namespace Tavorin.Content.Demo;

/// <summary>
/// A small lit stage that shows the renderer at work until the game's scenes exist: merged
/// ground and walls, a water gap, a few low-poly figures with blob shadows, a spinning marker
/// and bursts of particles, seen from the game's high three-quarter camera, under a text panel.
/// </summary>
public static class DemoScene
{
    public const string Path = "Demo";

    private static readonly Color Grass = Color.FromRgb(0x7CC05A);
    private static readonly Color Stone = Color.FromRgb(0xB9A88E);
    private static readonly Color Water = Color.FromRgb(0x3E9BE0).WithAlpha(0.7f);

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build(Scene scene)
    {
        AddCamera();
        new GameObject("Lighting").AddComponent(new SceneLighting { FogDensity = 0.012f });
        AddStage();
        AddWater();
        AddFigure("Hero", new Vector3(0f, 0f, -1f), Color.FromRgb(0x2F6FE0), MeshBuilder.Capsule(0.45f, 1.6f, Color.White));
        AddFigure("Goblin", new Vector3(-2.5f, 0f, 3f), Color.FromRgb(0x4E9A3C), MeshBuilder.Cone(0.6f, 1.4f, Color.White, 6));
        AddFigure("Crate", new Vector3(2.5f, 0f, 2f), Color.FromRgb(0xC98B4B), MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f), Color.White));
        AddFigure("Orb", new Vector3(2.8f, 0.8f, -2.5f), Color.FromRgb(0xE0506A), MeshBuilder.Sphere(0.6f, Color.White));
        AddSpinner();
        AddFountain();
        DemoPanel.Build();
        ShaderWarmup.WarmUp();
    }

    private static void AddCamera()
    {
        var camera = new GameObject("Main Camera");
        // Tilted down 50 degrees from a height of 11, the view's centre line meets the ground 11 /
        // tan(50°), about 9.2, further on. That is near z = 0.2, between the hero and the goblin.
        camera.Transform.Position = new Vector3(0f, 11f, -9f);
        camera.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        camera.AddComponent(new Camera { IsMainCamera = true, FieldOfView = 50f, BackgroundColor = Color.FromRgb(0x9CC4E4) });
    }

    private static void AddStage()
    {
        var tile = MeshBuilder.Box(Vector3.One, Color.White);
        // Each part is the same unit cube, scaled and moved. The first slab covers z -5 to 3 and
        // the second z 6 to 12, which leaves the gap for the water. The side walls' inner faces at
        // x = -5 and 5 meet the slabs' edges.
        var parts = new List<MeshPart>
        {
            new(tile, Placed(new Vector3(0f, -0.5f, -1f), new Vector3(10f, 1f, 8f)), Grass),
            new(tile, Placed(new Vector3(0f, -0.5f, 9f), new Vector3(10f, 1f, 6f)), Grass),
            new(tile, Placed(new Vector3(-5.5f, 0.5f, 2f), new Vector3(1f, 3f, 20f)), Stone),
            new(tile, Placed(new Vector3(5.5f, 0.5f, 2f), new Vector3(1f, 3f, 20f)), Stone),
            new(tile, Placed(new Vector3(0f, 0f, -5.5f), new Vector3(12f, 2f, 1f)), Stone),
            new(tile, Placed(new Vector3(-3f, 0.25f, 8f), new Vector3(2f, 0.5f, 2f)), Stone),
        };
        var ground = new GameObject("Ground");
        // Colours come with the parts, so grass and stone can share one mesh and one white
        // material. The span looks straight into the list's storage, so the list must not grow
        // while Merge reads it.
        ground.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Merge("DemoStage", System.Runtime.InteropServices.CollectionsMarshal.AsSpan(parts)),
            SharedMaterial = new Material(Color.White, name: "Stage"),
        });
    }

    private static void AddWater()
    {
        var water = new GameObject("Water");
        // Fills the gap between the slabs, z 3 to 6, with its surface 0.35 below the ground's top.
        water.Transform.Position = new Vector3(0f, -0.35f, 4.5f);
        water.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Plane(new Vector2(10f, 3f), Color.White),
            SharedMaterial = new Material(Water, MaterialMode.Transparent, "Water"),
        });
    }

    private static void AddFigure(string name, Vector3 position, Color color, Mesh mesh)
    {
        var figure = new GameObject(name);
        // The given position is where the figure's underside goes. Lifting by half the mesh's
        // height assumes a mesh centred on its origin: the crate, 1.2 high, gets its centre at
        // 0.6. The orb's y of 0.8 leaves it floating.
        figure.Transform.Position = position + new Vector3(0f, mesh.Bounds.Size.Y / 2f, 0f);
        figure.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(color, name: name), CastShadow = true });
    }

    private static void AddSpinner()
    {
        var spinner = new GameObject("Marker");
        spinner.Transform.Position = new Vector3(0f, 2.4f, -1f);
        spinner.AddComponent(new MeshRenderer
        {
            Mesh = MeshBuilder.Cylinder(0.3f, 0.15f, Color.FromRgb(0xFFD23F), 6),
            SharedMaterial = new Material(Color.White, MaterialMode.Unlit, "Marker"),
        });
        spinner.AddComponent<DemoSpinner>();
        // An object of its own rather than a child of the marker, so it neither turns nor bobs. It
        // lies 0.05 above the ground so that the two surfaces do not flicker through each other.
        var ring = new GameObject("Ring");
        ring.Transform.Position = new Vector3(0f, 0.05f, -1f);
        ring.AddComponent(new SpriteRenderer { Color = Color.FromRgb(0xFFD23F).WithAlpha(0.6f), Sprite = Texture.SoftCircle, Size = new Vector2(2.4f, 2.4f), Mode = SpriteMode.FlatOnGround });
    }

    private static void AddFountain()
    {
        var template = new GameObject("Splash", template: true);
        // The lifetime of 1.1 is longer than DemoFountain's pause of 0.7, so a new splash starts
        // before the last one is gone. Fading to zero alpha keeps particles from vanishing
        // abruptly.
        template.AddComponent(new ParticleEffect
        {
            BurstCount = 24,
            Speed = 4f,
            Lifetime = 1.1f,
            StartSize = 0.45f,
            EndSize = 0.15f,
            StartColor = Color.White,
            EndColor = Color.FromRgb(0x7FC8FF).WithAlpha(0f),
        });
        var fountain = new GameObject("Fountain");
        // Just above the water's surface at -0.35, halfway across the gap.
        fountain.Transform.Position = new Vector3(-1.5f, -0.3f, 4.5f);
        fountain.AddComponent(new DemoFountain { Splash = template });
    }

    /// <summary>
    /// Scale comes first because System.Numerics applies the left matrix first. The other way round
    /// the offset would be scaled too, and the first slab's z of -1 would become -8.
    /// </summary>
    private static Matrix4x4 Placed(Vector3 position, Vector3 size) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(position);
}
