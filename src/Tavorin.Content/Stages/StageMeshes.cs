using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Stages;

/// <summary>
/// The big merged meshes of a stage (ground, walls, decoration ...) and the builders that gather
/// their triangles, kept from one stage to the next: a stage's mesh comes back here when its object
/// goes with the stage, and the next stage refills it in place. Each of these meshes is larger
/// than the runtime's large-object size, so making them anew at every door filled that heap and
/// set off full collections in the middle of play.
/// </summary>
internal static class StageMeshes
{
    private static readonly Dictionary<string, Stack<Mesh>> Spare = [];
    private static readonly Stack<MeshBuilder> SpareBuilders = [];

    /// <summary>An empty builder; <see cref="AddObject"/> takes it back.</summary>
    public static MeshBuilder Builder() => SpareBuilders.TryPop(out var builder) ? builder : new MeshBuilder();

    /// <summary>An object named <paramref name="name"/> drawing what <paramref name="builder"/>
    /// gathered (nothing when it is empty); the builder is cleared and kept for the next stage.</summary>
    public static void AddObject(string name, MeshBuilder builder, Material material)
    {
        if (builder.VertexCount > 0)
        {
            var mesh = Rent(name);
            builder.BuildInto(mesh);
            var obj = new GameObject(name);
            obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
            obj.AddComponent(new StageMesh { mesh = mesh });
        }
        builder.Clear();
        SpareBuilders.Push(builder);
    }

    internal static void Return(Mesh mesh) => SpareOf(mesh.Name).Push(mesh);

    private static Mesh Rent(string name) =>
        SpareOf(name).TryPop(out var mesh) ? mesh : new Mesh(name, [], [], [], []);

    private static Stack<Mesh> SpareOf(string name)
    {
        if (!Spare.TryGetValue(name, out var spare)) Spare[name] = spare = [];
        return spare;
    }
}
