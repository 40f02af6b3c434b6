/*
 * Sends agents over or along a gap between two floors and checks where they stop, at what height,
 * and whether their path counts as complete. Each test builds the stage through LoadOverWater,
 * sets a destination, steps the headless host until the velocity is zero and then reads the agent.
 * Distances to a goal are planar, so a flier hovering above its goal still counts as having
 * arrived.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using static Tavorin.Engine.Tests.Navigation.NavStage;

namespace Tavorin.Engine.Tests.Navigation;

/// <summary>Agents with a base offset fly over water gaps that walkers cannot cross; the stage is
/// a near shore (z -2..4), water (z 4..8) and a far shore (z 8..14), all 4 wide.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class FlierTests
{
    private const float Hover = 1.2f;

    private readonly HeadlessHost host = new(project: TestLayers.Project);

    /// <summary>
    /// The agent is created while the scene is being built, so its offset and the extra scenery are
    /// in place before the first frame. The local variable is filled by the scene callback, which
    /// has run by the time Load returns.
    /// </summary>
    private NavMeshAgent LoadOverWater(Vector3 start, float baseOffset, float farShoreTop = 0f, Action? extra = null)
    {
        NavMeshAgent? agent = null;
        host.Register("Stage", _ =>
        {
            Floor(-2f, -2f, 2f, 4f);
            Floor(-2f, 8f, 2f, 14f, top: farShoreTop);
            extra?.Invoke();
            agent = Agent(start);
            agent.BaseOffset = baseOffset;
        });
        host.Load("Stage");
        return agent!;
    }

    /// <summary>
    /// The first step comes before the wait because an agent that has not yet been updated has zero
    /// velocity and would pass for one that has already stopped.
    /// </summary>
    private void MoveUntilStill(NavMeshAgent agent, string what = "the flier comes to a stop")
    {
        host.Step();
        host.RunUntil(() => agent.Velocity == Vector3.Zero, what, 1200);
    }

    /// <summary>
    /// The walker ends at z 3.5, half a unit inside the shore's edge at 4. Fliers end above the
    /// goal at the height of the far shore plus their offset, 0.2 + 1.2 = 1.4 in the last case.
    /// </summary>
    public static TheoryData<string, float, float, Vector3, bool> Crossings => new()
    {
        { "a walker stops at the shore", 0f, 0f, new Vector3(0f, 0f, 4f - 0.5f), false },
        { "a flier crosses to the far shore", Hover, 0f, new Vector3(0f, Hover, 11f), true },
        { "a flier crosses to a slightly higher shore", Hover, 0.2f, new Vector3(0f, 0.2f + Hover, 11f), true },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_target_across_the_water_is_reached_only_by_a_flier(
        string why, float baseOffset, float farShoreTop, Vector3 stop, bool complete)
    {
        var agent = LoadOverWater(new Vector3(0f, baseOffset, 0f), baseOffset, farShoreTop);
        agent.SetDestination(new Vector3(0f, farShoreTop, 11f));

        var lowest = float.PositiveInfinity;
        host.Step();
        host.RunUntil(() =>
        {
            // Sampled inside the wait condition, since the height during the crossing can't be
            // read from the final position.
            lowest = MathF.Min(lowest, agent.Transform.Position.Y);
            return agent.Velocity == Vector3.Zero;
        }, why, 1200);

        var at = agent.Transform.Position;
        Assert.True(Planar(at, stop) < 0.05f, $"{why}: stopped at {at}, expected {stop}");
        Assert.Equal(stop.Y, at.Y, 4);
        // Over the water the flier keeps the height of the shore it left.
        Assert.Equal(baseOffset, lowest, 4);
        Assert.Equal(complete, agent.PathComplete);
    }

    /// <summary>
    /// Both walls reach up to y 2 (−3 + 5 and 0 + 2), above the hover height of 1.2, and span the
    /// full width, so there is no way over or round them.
    /// </summary>
    public static TheoryData<string, float, float, float> Walls => new()
    {
        { "standing in the water", 5.75f, -3f, 5f },
        { "standing on the far shore", 9.75f, 0f, 2f },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_wall_across_the_way_stops_a_flier_short_of_it(string why, float wallNear, float bottom, float height)
    {
        var bee = LoadOverWater(new Vector3(0f, Hover, 0f), Hover,
            extra: () => Wall(-2f, wallNear, 2f, wallNear + 0.5f, bottom, height));
        bee.SetDestination(new Vector3(0f, 0f, 12f));

        MoveUntilStill(bee, why);
        Assert.False(bee.PathComplete, why);
        // The stop must be at least 0.4 before the wall's near face, but no more than 1 short of
        // it: z 4.75–5.35 for the wall in the water.
        Assert.InRange(bee.Transform.Position.Z, wallNear - 1f, wallNear - 0.4f);
    }

    [Fact]
    public void A_flier_keeps_within_the_grounds_bounds()
    {
        // At z 6 there is no floor, so the limit at x 1.5 comes from the extent of the ground as a
        // whole: its side at 2, less half a unit.
        var bee = LoadOverWater(new Vector3(0f, Hover, 6f), Hover);
        bee.SetDestination(new Vector3(8f, 0f, 6f));

        MoveUntilStill(bee);
        Assert.False(bee.PathComplete);
        Assert.True(Planar(bee.Transform.Position, new Vector3(2f - 0.5f, 0f, 6f)) < 0.05f, $"stopped at {bee.Transform.Position}");
    }

    /// <summary>
    /// The starts at x ±1.5 lie right at the inset from the sides, so they cover the outermost
    /// places where a flier still counts as on its area.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, 0f)]
    [InlineData(1.5f, 4.5f, 12f)]
    [InlineData(-1.5f, 7.5f, 0f)]
    public void A_flier_placed_over_the_water_is_on_its_area_and_moves(float x, float z, float goalZ)
    {
        var bee = LoadOverWater(new Vector3(x, Hover, z), Hover);
        var goal = new Vector3(0f, 0f, goalZ);
        bee.SetDestination(goal);

        host.Step();
        Assert.True(bee.IsOnNavMesh);
        Assert.True(bee.HasPath);
        MoveUntilStill(bee);
        Assert.True(bee.PathComplete);
        Assert.True(Planar(bee.Transform.Position, goal) < 0.01f, $"stopped at {bee.Transform.Position}");
    }

    [Fact]
    public void A_walker_placed_over_the_water_is_off_its_area_and_stays()
    {
        var start = new Vector3(0f, 0f, 6f);
        var agent = LoadOverWater(start, 0f);
        agent.SetDestination(Vector3.Zero);

        host.Step(60);
        Assert.False(agent.IsOnNavMesh);
        Assert.Equal(start, agent.Transform.Position);
    }

    [Fact]
    public void A_walker_given_a_base_offset_flies_from_then_on()
    {
        var agent = LoadOverWater(Vector3.Zero, 0f);
        agent.SetDestination(new Vector3(0f, 0f, 11f));
        MoveUntilStill(agent);
        Assert.False(agent.PathComplete);

        // No new destination is set: the agent keeps the one it could not reach on foot and must
        // plan again once its offset changes.
        agent.BaseOffset = Hover;
        MoveUntilStill(agent);
        Assert.True(agent.PathComplete);
        Assert.True(Planar(agent.Transform.Position, new Vector3(0f, 0f, 11f)) < 0.01f);
        Assert.Equal(Hover, agent.Transform.Position.Y, 4);
    }
}
