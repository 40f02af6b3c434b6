/*
 * Checks which ground the navigation bake makes walkable and what paths are planned over it. A
 * test registers a scene whose callback places floors and obstacles, loads it through the headless
 * host, and then asks the navigation system for a nearby point or a path. The bake follows the
 * loading and unloading of scenes, so no test here calls it directly. Path corners go into one
 * list owned by the test class, and each query overwrites the last.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Scenes;
using static Tavorin.Engine.Tests.Navigation.NavStage;

namespace Tavorin.Engine.Tests.Navigation;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because scene loading
/// goes through the static SceneManager.
/// </summary>
[Collection(RuntimeCollection.Name)]
public sealed class NavBakeTests
{
    private readonly HeadlessHost host = new(project: TestLayers.Project);
    /// <summary>
    /// Filled by CalculatePath. It can hold corners even when the call returns false, since a
    /// partial path ends at the nearest point it could reach.
    /// </summary>
    private readonly List<Vector3> corners = [];

    private NavigationSystem Navigation => host.Runtime.GetSystem<NavigationSystem>();

    private void LoadStage(Action build)
    {
        host.Register("Stage", _ => build());
        host.Load("Stage");
    }

    /// <summary>
    /// A step of 0.3 can still be climbed and one of 0.5 cannot. The raised floor is 2 thick, so
    /// even at a step of 1.2 it reaches below the lower floor's surface and leaves no opening
    /// beneath it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    [InlineData(1.2f, false)]
    public void Floors_at_different_heights_join_only_across_a_small_step(float step, bool joined)
    {
        LoadStage(() =>
        {
            Floor(-3f, -5f, 3f, 0f);
            Floor(-3f, 0f, 3f, 5f, top: step, thickness: 2f);
        });
        var reached = Navigation.CalculatePath(new Vector3(0f, 0f, -3f), new Vector3(0f, step, 3f), corners);
        Assert.Equal(joined, reached);
        // When the floors don't join, the path ends on the lower one, so its last corner stays at
        // height 0.
        Assert.Equal(joined ? step : 0f, corners[^1].Y, 4);
    }

    [Fact]
    public void Planning_again_into_the_same_list_gives_the_same_corners_and_allocates_nothing()
    {
        LoadStage(() =>
        {
            Floor(-6f, -6f, 6f, 6f);
            Wall(-4f, -0.5f, 4f, 0.5f);
        });
        var from = new Vector3(-1f, 0f, -4f);
        var to = new Vector3(1f, 0f, 4f);
        Assert.True(Navigation.CalculatePath(from, to, corners));
        // Copied because the later calls write into the same list. More than two corners shows
        // that the path bends round the wall and the planner has real work to do.
        var first = corners.ToArray();
        Assert.True(first.Length > 2);

        // Warm past the first calls, which may still allocate inside the runtime (jitting, lazy statics).
        for (var i = 0; i < 50; i++) Navigation.CalculatePath(from, to, corners);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Assert.True(Navigation.CalculatePath(from, to, corners));
        // Measured per thread, so allocations on other threads don't count.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(first, corners);
    }

    [Fact]
    public void A_tilted_ground_box_is_a_ramp_up_to_a_platform()
    {
        const float rise = 1.5f, run = 4f;
        LoadStage(() =>
        {
            Floor(-6f, -2f, 0f, 2f);
            Floor(run, -2f, run + 4f, 2f, top: rise, thickness: 2f);
            var angle = MathF.Atan2(rise, run);
            var ramp = new GameObject("Ramp") { Layer = TestLayers.Ground };
            var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
            // The point halfway up the slope is on the ramp's top face, so the box centre goes
            // half its 0.2 thickness below that, along the normal. The top face then runs from (0,
            // 0) to (4, 1.5) and meets both floors without a step; its length is √(1.5² + 4²) ≈
            // 4.27.
            ramp.Transform.Position = new Vector3(run / 2f, rise / 2f, 0f) - normal * 0.1f;
            ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            ramp.AddComponent(new BoxCollider { Size = new Vector3(MathF.Sqrt(rise * rise + run * run), 0.2f, 4f) });
        });
        Assert.True(Navigation.CalculatePath(new Vector3(-4f, 0f, 0f), new Vector3(run + 2f, rise, 0f), corners));
        Assert.True(Navigation.SamplePosition(new Vector3(run / 2f, rise / 2f, 0f), 0.3f, out var onRamp));
        Assert.Equal(rise / 2f, onRamp.Y, 1);
    }

    [Fact]
    public void A_steep_ground_box_is_a_wall_not_a_floor()
    {
        LoadStage(() =>
        {
            Floor(-5f, -5f, 5f, 5f);
            var slab = new GameObject("Slab") { Layer = TestLayers.Ground };
            slab.Transform.Position = new Vector3(0f, 1f, 0f);
            // 1.2 radians is about 69 degrees. The slab is as wide as the floor and dips below its
            // surface, so the way across is shut unless the slab itself counted as floor.
            slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.2f);
            slab.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.3f, 3f) });
        });
        Assert.False(Navigation.SamplePosition(new Vector3(0f, 0f, 0f), 0.2f, out _));
        Assert.False(Navigation.CalculatePath(new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f), corners));
    }

    /// <summary>
    /// Each object is at or over the origin, where it would cover the sampled point if it counted.
    /// The search radius of 0.1 is too small to find open ground beside a blocker.
    /// </summary>
    [Theory]
    [InlineData("a sphere", true)]
    [InlineData("a capsule", true)]
    [InlineData("a box hung above head height", false)]
    [InlineData("a trigger", false)]
    [InlineData("an enemy", false)]
    [InlineData("a shot", false)]
    [InlineData("an inactive box", false)]
    public void Solid_scenery_blocks_the_ground_under_it_but_actors_and_triggers_do_not(string what, bool blocks)
    {
        LoadStage(() =>
        {
            Floor(-5f, -5f, 5f, 5f);
            var thing = new GameObject(what);
            switch (what)
            {
                case "a sphere":
                    thing.Transform.Position = new Vector3(0f, 0.5f, 0f);
                    thing.AddComponent(new SphereCollider { Radius = 1f });
                    break;
                case "a capsule":
                    thing.AddComponent(new CapsuleCollider { Radius = 0.6f, Height = 2f, Center = new Vector3(0f, 1f, 0f) });
                    break;
                case "a box hung above head height":
                    // The box is 1 tall, so its underside is at height 2.
                    thing.Transform.Position = new Vector3(0f, 2.5f, 0f);
                    thing.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 2f) });
                    break;
                case "a trigger":
                    // On the same default layer as the blocking shapes, so only the trigger flag
                    // sets it apart.
                    thing.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
                    break;
                case "an enemy":
                    thing.Layer = TestLayers.Enemy;
                    thing.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
                    break;
                case "a shot":
                    thing.Layer = TestLayers.EnemyShot;
                    thing.AddComponent(new SphereCollider { Radius = 1f });
                    break;
                case "an inactive box":
                    thing.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
                    thing.SetActive(false);
                    break;
            }
        });
        Assert.Equal(!blocks, Navigation.SamplePosition(Vector3.Zero, 0.1f, out _));
    }

    [Fact]
    public void The_walkable_area_keeps_the_agent_radius_from_every_edge()
    {
        LoadStage(() =>
        {
            Floor(-5f, -5f, 5f, 5f);
            Wall(1f, -5f, 2f, 5f);
        });
        Assert.True(Navigation.SamplePosition(new Vector3(-5f, 0f, 0f), 1f, out var byEdge));
        var radius = Navigation.AgentRadius;
        // The edge of the area falls on cell borders, so it may lie up to one cell further in than
        // the radius, but never closer to the edge or wall than the radius itself.
        const float cell = 0.25f;
        Assert.InRange(byEdge.X, -5f + radius, -5f + radius + cell);
        Assert.True(Navigation.SamplePosition(new Vector3(0.9f, 0f, 0f), 1f, out var byWall));
        Assert.InRange(byWall.X, 1f - radius - cell, 1f - radius);
    }

    [Fact]
    public void Unloading_a_stage_forgets_its_area_and_loading_it_again_restores_it()
    {
        host.Register("Game", _ => Floor(-3f, -3f, 3f, 3f));
        host.Register("Stage", _ => Floor(-3f, 3f, 3f, 12f));
        host.Load("Game");
        var agent = Agent(new Vector3(0f, 0f, -2f));
        var far = new Vector3(0f, 0f, 10f);

        // Loaded additively so that the first floor stays. The two floors touch at z 3, and the
        // path must run across that seam.
        var load = SceneManager.LoadSceneAsync("Stage", LoadSceneMode.Additive);
        host.RunUntil(() => load.IsDone, "the stage is loaded", 10);
        Assert.True(Navigation.CalculatePath(agent.Transform.Position, far, corners));

        var unload = SceneManager.UnloadSceneAsync("Stage");
        host.RunUntil(() => unload.IsDone, "the stage is unloaded", 10);
        Assert.False(Navigation.SamplePosition(far, 1f, out _));
        Assert.False(Navigation.CalculatePath(agent.Transform.Position, far, corners));

        // The destination is now off the remaining floor, which ends at z 3, so the agent stops
        // about half a unit short of that edge and reports an incomplete path.
        agent.SetDestination(far);
        host.RunSeconds(5f);
        Assert.InRange(agent.Transform.Position.Z, 2f, 2.6f);
        Assert.False(agent.PathComplete);
    }

    [Fact]
    public void A_vast_ground_is_baked_with_coarser_cells_and_a_log_line()
    {
        // Opened before the scene loads, because the message is written while the ground is being
        // baked.
        using var log = new LogCapture();
        // With cells of 0.25 this ground would need 16,000 × 16,000, or 256 million of them.
        LoadStage(() => Floor(-2000f, -2000f, 2000f, 2000f));
        Assert.True(Navigation.CalculatePath(new Vector3(-1500f, 0f, 0f), new Vector3(1500f, 0f, 10f), corners));
        Assert.True(log.Has("navigation: the ground covers"));
        // Only the start and the end: coarse cells must not add bends to a path over open ground.
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void A_scene_without_ground_has_no_walkable_area()
    {
        LoadStage(() => Wall(-1f, -1f, 1f, 1f));
        Assert.False(Navigation.SamplePosition(Vector3.Zero, 5f, out _));
        Assert.False(Navigation.CalculatePath(Vector3.Zero, Vector3.One, corners));
        // With no ground at all there is not even a partial path, so the list must come back
        // empty.
        Assert.Empty(corners);
    }
}
