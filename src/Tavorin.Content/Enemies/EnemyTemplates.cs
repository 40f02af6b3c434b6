/*
 * Builds each enemy kind in the same order: Root makes the object with its collider, agent and
 * enemy component, AddModel hangs the mesh under it, and Point adds the marker transforms that the
 * enemy's fields then refer to. The order matters, because the model has to be the first child.
 * Sizes are set by hand in the root's local space, with +Z as the front, so the capsule, boxes and
 * points of a kind have to be changed together. Nothing is cached: each call makes a new mesh,
 * material and template.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Content.Enemies;

/// <summary>
/// Templates of the five enemy kinds: a capsule on the "Enemy" layer, a navigation agent, the
/// visible model as the first child (the part a knockback slides), the aim point the hero shoots
/// at and, for the goblin, the point its blows reach from. Each kind has its own silhouette and
/// colours; stages instantiate these at their spawn points.
/// </summary>
public static class EnemyTemplates
{
    public static GameObject Goblin()
    {
        // The boxes reach from y = 0 at the feet to 2.2 at the top of the head, so the capsule of
        // 2.4 covers the full height.
        var root = Root<Goblin>("Goblin", radius: 0.8f, height: 2.4f, speed: 2.6f, baseOffset: 0f, out var goblin);
        AddModel(root, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(1.3f, 1.2f, 0.9f), Color.FromRgb(0x5C8A3A))
            .AddBox(new Vector3(0f, 1.85f, 0.05f), new Vector3(0.8f, 0.7f, 0.7f), Color.FromRgb(0x6FA347))
            .AddBox(new Vector3(-0.5f, 2.05f, 0.05f), new Vector3(0.35f, 0.15f, 0.1f), Color.FromRgb(0x6FA347))
            .AddBox(new Vector3(0.5f, 2.05f, 0.05f), new Vector3(0.35f, 0.15f, 0.1f), Color.FromRgb(0x6FA347))
            .AddBox(new Vector3(-0.35f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.5f), Color.FromRgb(0x4A3420))
            .AddBox(new Vector3(0.35f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.5f), Color.FromRgb(0x4A3420))
            .AddBox(new Vector3(0.8f, 1.0f, 0.5f), new Vector3(0.25f, 0.25f, 1.2f), Color.FromRgb(0x7A5230))
            .Build("Goblin"), shadow: 0.9f);
        goblin.shootTarget = Point(root, "ShootTarget", new Vector3(0f, 1.2f, 0f));
        // The box held at the goblin's side ends at z = 0.5 + 1.2 / 2 = 1.1, so blows start just
        // beyond its tip. Move this point if that box changes length.
        goblin.hitPos = Point(root, "HitPos", new Vector3(0f, 0.6f, 1.2f));
        return root;
    }

    public static GameObject Bee()
    {
        // A flier: the agent keeps it hovering over the walkable ground.
        var root = Root<Bee>("Bee", radius: 0.45f, height: 0.9f, speed: 3.2f, baseOffset: 1.2f, out var bee);
        // Built around the root's origin instead of upward from it, since the agent's base offset
        // supplies the height. The dark band is 0.58 wide against the body's 0.55, so it stands
        // out at the sides instead of sharing a face with the body.
        AddModel(root, new MeshBuilder()
            .AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.55f, 0.5f, 0.75f), Color.FromRgb(0xF2C230))
            .AddBox(new Vector3(0f, 0f, -0.1f), new Vector3(0.58f, 0.14f, 0.2f), Color.FromRgb(0x2B2B2B))
            .AddBox(new Vector3(0f, 0.05f, 0.45f), new Vector3(0.36f, 0.34f, 0.25f), Color.FromRgb(0x2B2B2B))
            .AddBox(new Vector3(-0.45f, 0.3f, 0f), new Vector3(0.5f, 0.05f, 0.35f), Color.FromRgb(0xDDEEFF))
            .AddBox(new Vector3(0.45f, 0.3f, 0f), new Vector3(0.5f, 0.05f, 0.35f), Color.FromRgb(0xDDEEFF))
            .Build("Bee"), shadow: 0.4f);
        // The origin is the centre of the body box.
        bee.shootTarget = Point(root, "ShootTarget", Vector3.Zero);
        return root;
    }

    public static GameObject LadyBug()
    {
        var root = Root<LadyBug>("LadyBug", radius: 0.5f, height: 1f, speed: 3f, baseOffset: 0f, out var bug);
        // The dark stripe spans y 0.595 to 0.645 and the body ends at 0.6, so the stripe sinks in
        // slightly and shows on top without a gap.
        AddModel(root, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.5f, 1f), Color.FromRgb(0xD7322B))
            .AddBox(new Vector3(0f, 0.62f, 0f), new Vector3(0.06f, 0.05f, 1f), Color.FromRgb(0x1E1E1E))
            .AddBox(new Vector3(0f, 0.35f, 0.6f), new Vector3(0.5f, 0.35f, 0.3f), Color.FromRgb(0x1E1E1E))
            .Build("LadyBug"), shadow: 0.5f);
        bug.shootTarget = Point(root, "ShootTarget", new Vector3(0f, 0.4f, 0f));
        return root;
    }

    public static GameObject Snake()
    {
        var root = Root<Snake>("Snake", radius: 0.45f, height: 1.2f, speed: 2.4f, baseOffset: 0f, out var snake);
        AddModel(root, new MeshBuilder()
            .AddBox(new Vector3(0f, 0.15f, -0.4f), new Vector3(0.35f, 0.3f, 0.9f), Color.FromRgb(0x3E9E5A))
            .AddBox(new Vector3(0f, 0.5f, 0.15f), new Vector3(0.3f, 0.7f, 0.3f), Color.FromRgb(0x3E9E5A))
            .AddBox(new Vector3(0f, 0.9f, 0.3f), new Vector3(0.4f, 0.3f, 0.5f), Color.FromRgb(0x2F7D45))
            .Build("Snake"), shadow: 0.45f);
        // Inside the head box, near its front face at z = 0.55, and not over the root's centre as
        // on the goblin.
        snake.shootTarget = Point(root, "ShootTarget", new Vector3(0f, 0.9f, 0.5f));
        return root;
    }

    public static GameObject Spider()
    {
        var root = Root<Spider>("Spider", radius: 0.55f, height: 1f, speed: 2.8f, baseOffset: 0f, out var spider);
        var builder = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.45f, -0.15f), new Vector3(0.75f, 0.5f, 0.8f), Color.FromRgb(0x4B3B5C))
            .AddBox(new Vector3(0f, 0.45f, 0.4f), new Vector3(0.45f, 0.35f, 0.35f), Color.FromRgb(0x6B5780));
        for (var i = 0; i < 4; i++)
        {
            // Four mirrored pairs of legs, at z = -0.4, -0.13, 0.14 and 0.41. Another pair at this
            // spacing would land at 0.68, in front of the head, which ends at 0.575.
            var z = -0.4f + 0.27f * i;
            builder.AddBox(new Vector3(-0.6f, 0.25f, z), new Vector3(0.55f, 0.08f, 0.08f), Color.FromRgb(0x2E2438));
            builder.AddBox(new Vector3(0.6f, 0.25f, z), new Vector3(0.55f, 0.08f, 0.08f), Color.FromRgb(0x2E2438));
        }
        AddModel(root, builder.Build("Spider"), shadow: 0.6f);
        spider.shootTarget = Point(root, "ShootTarget", new Vector3(0f, 0.5f, 0.45f));
        return root;
    }

    /// <summary>
    /// Makes the parts that the kinds share and hands back the enemy component, so that the caller
    /// can fill in its points. The caller still has to add the model before any point.
    /// </summary>
    private static GameObject Root<T>(string name, float radius, float height, float speed, float baseOffset, out T enemy)
        where T : Enemy, new()
    {
        var root = new GameObject(name, template: true) { Layer = Layers.Enemy };
        // Raising the centre by half the height puts the capsule's lower end at the root's origin:
        // the goblin's 2.4 gives a centre of 1.2 and a span from 0 to 2.4.
        root.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height / 2f, 0f) });
        root.AddComponent(new NavMeshAgent { Speed = speed, Radius = radius, BaseOffset = baseOffset, AngularSpeed = 360f });
        enemy = root.AddComponent<T>();
        return root;
    }

    // Added first, so the model is the first child: the part a knockback or a lunge slides.
    private static void AddModel(GameObject root, Mesh mesh, float shadow)
    {
        var model = new GameObject("Model", template: true);
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The boxes bring their own colours, so the material stays white. The shadow radius is
        // chosen for each kind and does not follow the capsule: the goblin has 0.9 against a
        // collider radius of 0.8.
        model.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            SharedMaterial = new Material(Color.White, MaterialMode.Lit, mesh.Name),
            CastShadow = true,
            ShadowRadius = shadow,
        });
    }

    /// <summary>
    /// Hangs the point under the root and not under the model, so it stays in place when only the
    /// model slides. The position is relative to the root and turns with it.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 local)
    {
        var point = new GameObject(name, template: true);
        point.Transform.SetParent(root.Transform, worldPositionStays: false);
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
