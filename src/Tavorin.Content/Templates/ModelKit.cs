using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>
/// The pieces every model is made of: named parts (an object with a mesh renderer) placed under a
/// parent, meshes shifted so a part turns about its joint, and the shared materials. Colours live
/// in the vertices, so one lit white material serves every opaque part.
/// </summary>
internal static class ModelKit
{
    public static readonly Material Lit = new(Color.White, MaterialMode.Lit, "Model");
    public static readonly Material Glow = new(Color.White, MaterialMode.Unlit, "Glow");
    public static readonly Material Glass = new(Color.White.WithAlpha(0.55f), MaterialMode.Transparent, "Glass");

    /// <summary>An empty object under <paramref name="parent"/> (a joint, a marker, a container).</summary>
    public static Transform Node(Transform parent, string name, Vector3 localPosition, Vector3? eulerDegrees = null)
    {
        var node = new GameObject(name, template: true);
        node.Layer = parent.GameObject.Layer;
        node.Transform.SetParent(parent, worldPositionStays: false);
        node.Transform.LocalPosition = localPosition;
        if (eulerDegrees is { } euler) node.Transform.LocalRotation = EulerMath.FromEuler(euler);
        return node.Transform;
    }

    /// <summary>A visible part: a node drawing <paramref name="mesh"/>.</summary>
    public static Transform Part(Transform parent, string name, Mesh mesh, Vector3 localPosition,
        Vector3? eulerDegrees = null, Material? material = null, bool shadow = false)
    {
        var node = Node(parent, name, localPosition, eulerDegrees);
        node.GameObject.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material ?? Lit, CastShadow = shadow });
        return node;
    }

    /// <summary>A builder's pieces as one mesh (a part drawn with one call).</summary>
    public static Mesh Merge(string name, Action<MeshBuilder> build)
    {
        var builder = new MeshBuilder();
        build(builder);
        return builder.Build(name);
    }

    /// <summary>Places a mesh: scaled, turned (Euler degrees) and moved.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3? scale = null, Vector3? eulerDegrees = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One)
        * Matrix4x4.CreateFromQuaternion(EulerMath.FromEuler(eulerDegrees ?? Vector3.Zero))
        * Matrix4x4.CreateTranslation(position);

    /// <summary>A box hanging below (negative y) or reaching from its joint, for limbs.</summary>
    public static Mesh Limb(Vector3 size, Color color, Vector3 direction) =>
        new MeshBuilder().AddBox(direction * (Math.Abs(Vector3.Dot(size, direction)) / 2f), size, color).Build("Limb");

    public static MeshBuilder Sphere(this MeshBuilder builder, Vector3 center, Vector3 radii, Color color) =>
        builder.Add(UnitSphere, Place(center, radii), color);

    public static MeshBuilder Cylinder(this MeshBuilder builder, Vector3 center, float radius, float height, Color color,
        Vector3? eulerDegrees = null, int sides = 8) =>
        builder.Add(MeshBuilder.Cylinder(radius, height, Color.White, sides), Place(center, null, eulerDegrees), color);

    public static MeshBuilder Cone(this MeshBuilder builder, Vector3 center, float radius, float height, Color color,
        Vector3? eulerDegrees = null, int sides = 8) =>
        builder.Add(MeshBuilder.Cone(radius, height, Color.White, sides), Place(center, null, eulerDegrees), color);

    public static MeshBuilder Box(this MeshBuilder builder, Vector3 center, Vector3 size, Color color, Vector3? eulerDegrees = null) =>
        builder.Add(UnitBox, Place(center, size, eulerDegrees), color);

    /// <summary>A flat ring in the x–z plane facing up, in <paramref name="arcs"/> arcs of
    /// <paramref name="steps"/> pieces each, every arc leaving <paramref name="gapFraction"/> of its share open.</summary>
    public static MeshBuilder Ring(this MeshBuilder builder, float inner, float outer, int arcs, int steps, Color color, float gapFraction = 0f)
    {
        var share = MathF.Tau / arcs;
        for (var arc = 0; arc < arcs; arc++)
        {
            for (var step = 0; step < steps; step++)
        {
            var a0 = share * (arc + (1f - gapFraction) * step / steps);
            var a1 = share * (arc + (1f - gapFraction) * (step + 1) / steps);
            builder.AddQuadFacing(Around(a0, inner), Around(a0, outer), Around(a1, outer), Around(a1, inner), Vector3.UnitY, color);
        }
        }

        return builder;
    }

    private static Vector3 Around(float angle, float radius) => new(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);

    /// <summary>The first object called <paramref name="name"/> below <paramref name="root"/>, breadth first
    /// (how parts are found again on a copy of a template).</summary>
    public static Transform Find(GameObject root, string name)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(root.Transform);
        while (queue.Count > 0)
        {
            var node = queue.Dequeue();
            if (node != root.Transform && node.GameObject.Name == name) return node;
            for (var i = 0; i < node.ChildCount; i++) queue.Enqueue(node.GetChild(i));
        }
        throw new InvalidOperationException($"'{root.Name}' has no part called '{name}'");
    }

    public static T Need<T>(GameObject obj) where T : Component =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"'{obj.Name}' has no {typeof(T).Name}");

    private static readonly Mesh UnitSphere = MeshBuilder.Sphere(1f, Color.White);
    private static readonly Mesh UnitBox = MeshBuilder.Box(Vector3.One, Color.White);
}
