/*
 * Builds stages through the registered stage scenes and checks the result against the stage file,
 * the physics colliders, the navigation area and the meshes. The callback given to RegisterAll
 * hands over the BuiltStage, which tests keep in a local and read after the load. Other objects
 * are looked up by name, so these tests depend on the names the builder gives. Stages are loaded
 * either alone or, as through doors, additively with the previous one unloaded first.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Scenes;

namespace Tavorin.Content.Tests.Stages;

/// <summary>
/// One collection keeps these tests from running beside others that use the host, since Physics,
/// SceneManager and GameObject.Find are static and see whatever is loaded.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class StageBuilderTests
{
    /// <summary>From a one-cell pocket's centre to the walkable area shrunk by an agent's radius.</summary>
    private const float PocketReach = 1f;

    /// <summary>A walker's spawn lies on the walkable area itself, give or take a rounding.</summary>
    private const float OnTheArea = 0.1f;

    /// <summary>
    /// Compared exactly with the agent's object name. A snake under another name would be held to
    /// the much tighter OnTheArea.
    /// </summary>
    private const string SnakeName = "Snake";

    /// <summary>
    /// One case for each stage in the embedded catalog. The case carries the file path, which the
    /// test parses back into a StageId, so a new stage is covered as soon as the catalog lists it.
    /// </summary>
    public static TheoryData<string> AllStages()
    {
        var data = new TheoryData<string>();
        foreach (var id in StageCatalog.Embedded.Stages) data.Add(id.FilePath);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllStages))]
    public void Every_stage_builds_its_map_door_and_enemies_where_the_hero_and_agents_can_stand(string file)
    {
        Assert.True(StageId.TryParseFilePath(file, out var id));
        var host = new GameHostBuilder().Build();
        BuiltStage? built = null;
        StageScenes.RegisterAll(host.Runtime, stage => built = stage);
        host.Load(id.ScenePath);
        host.Step();
        Assert.NotNull(built);
        AssertWalkMapGroundIsTheColliders(file, built.Walk);

        var map = GameObject.Find(StageBuilder.MapName);
        Assert.NotNull(map);
        var checkpoints = map.Transform.Find(StageBuilder.CheckpointsName);
        Assert.NotNull(checkpoints);
        // The tutorial needs at least four checkpoints and every other stage at least one, because
        // the first child is taken as the hero's spawn below.
        Assert.True(checkpoints.ChildCount >= (id.IsTutorial ? 4 : 1));
        Assert.Equal(id.HasDoor, GameObject.Find("Door") != null);

        var spawn = checkpoints.GetChild(0).Position;
        // The ray starts 2 above the spawn and runs 4 down, so it finds ground up to 2 below. The
        // hit must then lie within 0.05 of the spawn's height, or the hero would start in the air
        // or in the floor.
        Assert.True(Physics.Raycast(spawn + Vector3.UnitY * 2f, -Vector3.UnitY, 4f, Layers.Mask(GameLayers.Ground), out var hit));
        Assert.Equal(spawn.Y, hit.Point.Y, 0.05f);

        var navigation = host.Runtime.GetSystem<NavigationSystem>();
        foreach (var agent in EnemyAgents())
        {
            // Walkers stand on the walkable area; a snake holds its place, so it may stand in a
            // one-cell pocket just beside it; fliers may hover over water, within a shot of it.
            var feet = agent.Transform.Position - new Vector3(0f, agent.BaseOffset, 0f);
            // The feet are the object's position less BaseOffset, which brings a flier down to the
            // level of the area before measuring. The offset is tested first, so it decides before
            // the name does.
            var reach = agent.BaseOffset > 0f ? StageValidator.ShotRange
                : agent.Name == SnakeName ? PocketReach
                : OnTheArea;
            Assert.True(navigation.SamplePosition(feet, reach, out _), $"{file}: the {agent.Name} at {feet} is off the walkable area");
        }
    }

    /// <summary>The autopilot takes the walk map's ground for the stage's: under every cell centre
    /// and near a cell's edge, the ground colliders are where the walk map says, and absent where
    /// it has none.</summary>
    private static void AssertWalkMapGroundIsTheColliders(string file, WalkMap walk)
    {
        // The centre and two opposite corners of each cell. The 0.45 stops just short of the edge,
        // where a ray could hit the neighbouring cell's collider instead.
        ReadOnlySpan<Vector3> within = [Vector3.Zero, new(0.45f, 0f, 0.45f), new(-0.45f, 0f, -0.45f)];
        for (var cell = 0; cell < walk.CellCount; cell++)
        {
            foreach (var offset in within)
            {
                var point = walk.Centre(cell) + offset;
                var hasGround = walk.GroundAt(point, out var height);
                // The ray runs from height 8 down to -2, so ground outside that range would count
                // as absent.
                var hit = Physics.Raycast(point with { Y = 8f }, -Vector3.UnitY, 10f, Layers.Mask(GameLayers.Ground), out var ground);
                Assert.True(hasGround == hit, $"{file}: ground at {point} is {hasGround} in the walk map, {hit} in the scene");
                if (hit)
                {
                    Assert.Equal(height, ground.Point.Y, 0.01f);
                }
            }
        }
    }

    [Fact]
    public void A_stage_built_after_another_went_refills_its_meshes_and_draws_exactly_what_it_drew_before()
    {
        var host = new GameHostBuilder().Build();
        StageScenes.RegisterAll(host.Runtime);
        // An empty scene stays loaded underneath while the stages are added and removed.
        host.Register("Base", _ => { });
        host.Load("Base");
        var small = new StageId(1, 1).ScenePath;
        var large = new StageId(1, 19).ScenePath;

        // Through doors: the stage behind goes before the next one is built.
        EnterStage(host, small, null);
        var first = GroundMesh();
        // A copy is needed because the mesh object itself is filled again by the next stage;
        // comparing the object with itself later would prove nothing.
        var drawn = MeshCopy.Of(first);
        EnterStage(host, large, small);
        var second = GroundMesh();
        var largeDrawn = MeshCopy.Of(second);
        EnterStage(host, small, large);
        var third = GroundMesh();
        var smallAgain = MeshCopy.Of(third);
        EnterStage(host, large, small);

        // One mesh object must serve all the stages, while its contents must match the copy taken
        // when the same stage was first built. Data left over from the larger stage would show up
        // here.
        Assert.Same(first, second);
        Assert.Same(second, third);
        Assert.Equal(drawn, smallAgain);
        Assert.Equal(largeDrawn, MeshCopy.Of(GroundMesh()));
        // Guards the test itself: if both stages had equally long index lists, the refill would
        // never have to shrink or grow.
        Assert.NotEqual(drawn.Indices.Length, largeDrawn.Indices.Length);
    }

    /// <summary>
    /// Waits for the old stage to be gone before loading the next, so that the builder can take
    /// over its meshes and a search by name finds one "Ground" only. Null means there is no stage
    /// to leave.
    /// </summary>
    private static void EnterStage(HeadlessHost host, string path, string? leaving)
    {
        if (leaving != null)
        {
            var unload = SceneManager.UnloadSceneAsync(leaving);
            host.RunUntil(() => unload.IsDone, "the unload is done", 10);
        }
        var load = SceneManager.LoadSceneAsync(path, LoadSceneMode.Additive);
        host.RunUntil(() => load.IsDone, "the load is done", 10);
    }

    private static Mesh GroundMesh() => GameObject.Find("Ground")!.GetComponent<MeshRenderer>()!.Mesh!;

    /// <summary>What a mesh draws, copied out of its (possibly longer) arrays.</summary>
    private sealed record MeshCopy(Vector3[] Positions, Vector3[] Normals, Color[] Colors, int[] Indices, Bounds Bounds)
    {
        /// <summary>
        /// A range on an array makes a new array. Cutting at VertexCount and IndexCount leaves out
        /// the unused tail that a larger stage may have left behind.
        /// </summary>
        public static MeshCopy Of(Mesh mesh) => new(mesh.Positions[..mesh.VertexCount], mesh.Normals[..mesh.VertexCount],
            mesh.Colors![..mesh.VertexCount], mesh.Indices[..mesh.IndexCount], mesh.Bounds);

        /// <summary>
        /// A record would compare its arrays by reference, so two copies with the same contents
        /// would differ; this compares them element by element.
        /// </summary>
        public bool Equals(MeshCopy? other) => other != null && Positions.SequenceEqual(other.Positions)
            && Normals.SequenceEqual(other.Normals) && Colors.SequenceEqual(other.Colors)
            && Indices.SequenceEqual(other.Indices) && Bounds.Equals(other.Bounds);

        /// <summary>
        /// Equal copies have equally many indices, so the hash agrees with Equals.
        /// </summary>
        public override int GetHashCode() => Indices.Length;
    }

    [Fact]
    public void The_tutorial_door_shows_the_number_of_the_stage_behind_it_and_opens_on_its_trigger()
    {
        var host = new GameHostBuilder().Build();
        BuiltStage? built = null;
        StageScenes.RegisterAll(host.Runtime, stage => built = stage);
        host.Load(StageId.Tutorial.ScenePath);

        Assert.NotNull(built?.Door);
        Assert.Equal("1", built.DoorLabel!.Text);
        var leaf = built.Door.Root.Transform.Find("LeafL")!;
        var closed = leaf.Rotation;
        built.Door.Animator.SetTrigger("open");
        host.RunSeconds(1.2f);
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is taken because q and -q are the same rotation, and the clamp keeps a
        // rounding just above 1 from giving NaN. A dot product of 0.7071 gives 90 degrees.
        var turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(closed, leaf.Rotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(turned, 90f, 120f);
    }

    [Fact]
    public void The_attach_hook_sees_every_placed_object_before_the_stage_comes_alive()
    {
        var host = new GameHostBuilder().Build();
        var file = StageCatalog.Embedded.Load(new StageId(1, 15)).Stage!;
        // Starts as true so that a callback that never ran fails the test as well.
        var seenAlive = true;
        BuiltStage? built = null;
        StageScenes.RegisterAll(host.Runtime, stage =>
        {
            built = stage;
            seenAlive = stage.Map.IsLive;
        });
        host.Load(new StageId(1, 15).ScenePath);

        Assert.False(seenAlive);
        Assert.NotNull(built);
        // Compared in order, so the built enemies must follow the sequence in the file.
        Assert.Equal(file.Enemies.Select(e => e.Kind), built.Enemies.Select(e => e.Spawn.Kind));
        Assert.Equal(file.Plates.Count, built.Plates.Count);
        foreach (var (spawn, plate, far) in built.Plates)
        {
            Assert.Equal(file.Map.ToWorld(spawn.Start).X, plate.Transform.Position.X, 0.001f);
            Assert.Equal(file.Map.ToWorld(spawn.Far).Z, far.Position.Z, 0.001f);
            // A plate and its far point share one height, so its travel is level.
            Assert.Equal(plate.Transform.Position.Y, far.Position.Y, 0.001f);
        }
    }

    [Fact]
    public void The_static_world_is_a_handful_of_meshes_and_merged_colliders_however_many_cells()
    {
        var host = new GameHostBuilder().Build();
        StageScenes.RegisterAll(host.Runtime);
        var scene = host.Load(new StageId(1, 15).ScenePath);
        var file = StageCatalog.Embedded.Load(new StageId(1, 15)).Stage!;

        var staticMeshes = scene.RootObjects.Count(root => root.GetComponent<MeshRenderer>() != null);
        var groundBoxes = GameObject.Find("GroundColliders")!.Components.OfType<BoxCollider>().Count();
        Assert.InRange(staticMeshes, 1, 7);
        // Fewer than one box to eight cells: a map of 160 cells may have at most 19. One collider
        // for each cell would fail by far.
        Assert.True(groundBoxes * 8 < file.Map.Width * file.Map.Depth, $"{groundBoxes} ground boxes");
    }

    [Fact]
    public void A_stage_file_that_does_not_parse_fails_its_load_naming_file_and_line()
    {
        // The unknown "?" stands on the file's fourth line, counting "theme 1" as the first, which
        // is the number expected in the error.
        using var folder = new TempStageFolder(new StageId(1, 2), "theme 1\nmap\n#.#\n#?#\nend\n");
        var host = new GameHostBuilder().Build();
        StageScenes.RegisterAll(host.Runtime, catalog: folder.Catalog);

        // The failure is reported on the operation, not thrown, so the test steps the host and
        // then reads Failed and Error. No part of the map may be left in the scene.
        var operation = SceneManager.LoadSceneAsync(new StageId(1, 2).ScenePath);
        host.Step(3);

        Assert.True(operation.Failed);
        Assert.Contains("Level1/Stage2.txt:4", operation.Error);
        Assert.Null(GameObject.Find(StageBuilder.MapName));
    }

    /// <summary>
    /// Looks at root objects only, so it finds an enemy only while its agent sits on a root of a
    /// loaded scene.
    /// </summary>
    private static List<NavMeshAgent> EnemyAgents()
    {
        var agents = new List<NavMeshAgent>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            if (root.GetComponent<NavMeshAgent>() is { } agent) agents.Add(agent);
        }

        return agents;
    }
}
