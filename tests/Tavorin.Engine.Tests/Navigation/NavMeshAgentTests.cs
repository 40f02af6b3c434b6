/*
 * Runs navigation agents on small box stages in a headless host and checks where they stand, how
 * fast they move and what they report about their path. A test registers a scene whose callback
 * builds floors, walls and agents through NavStage, loads it, sets a destination, steps frames and
 * then asserts. LoadAgent does this for one agent, and WalkUntilStill steps until that agent has
 * stopped. Agents exist only once Load has run the callback, so destinations are normally set
 * after it. Distances are measured by Planar, which ignores height, so the height of a goal does
 * not count in them.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Navigation;
using static Tavorin.Engine.Tests.Navigation.NavStage;

namespace Tavorin.Engine.Tests.Navigation;

[Collection(RuntimeCollection.Name)]
public sealed class NavMeshAgentTests
{
    private readonly HeadlessHost host = new(project: TestLayers.Project);

    /// <summary>
    /// The agent is made inside the scene callback, after the stage pieces, and handed out through
    /// the captured local. The null-forgiving return relies on Load having run that callback before
    /// it comes back.
    /// </summary>
    private NavMeshAgent LoadAgent(Action build, Vector3 start, float speed = 3.5f)
    {
        NavMeshAgent? agent = null;
        host.Register("Stage", _ =>
        {
            build();
            agent = Agent(start, speed);
        });
        host.Load("Stage");
        return agent!;
    }

    /// <summary>
    /// Steps once before it looks, because an agent that has not yet set off has zero velocity and
    /// would count as stopped at once.
    /// </summary>
    private void WalkUntilStill(NavMeshAgent agent, string what = "the agent comes to a stop", int maxFrames = 1200)
    {
        host.Step();
        host.RunUntil(() => agent.Velocity == Vector3.Zero, what, maxFrames);
    }

    [Fact]
    public void It_walks_around_a_wall_to_the_far_side()
    {
        // The wall covers x from -3 to 3 on a floor reaching 6 either way, so the straight line is
        // blocked but both ends are open.
        var agent = LoadAgent(() =>
        {
            Floor(-6f, -6f, 6f, 6f);
            Wall(-3f, -0.25f, 3f, 0.25f);
        }, new Vector3(0f, 0f, -3f));
        var goal = new Vector3(0f, 0f, 3f);
        agent.SetDestination(goal);

        var closestToWall = float.PositiveInfinity;
        host.Step();
        Assert.True(agent.HasPath);
        // The straight line is 6 long. Even a path hugging the bare wall ends measures 4.07 + 0.5
        // + 4.07, about 8.6, so anything above 6.5 tells a detour from a path through the wall.
        Assert.True(agent.RemainingDistance > 6.5f, $"path length {agent.RemainingDistance} goes round the wall");
        for (var frame = 0; frame < 600 && Planar(agent.Transform.Position, goal) > 0.01f; frame++)
        {
            var p = agent.Transform.Position;
            // The depth distance to the wall face means something only while the agent is beside
            // the wall, hence the test on X. At z = -0.65 it gives 0.65 - 0.25 = 0.4, which is the
            // capsule radius of NavStage.Agent and the least the assertion below accepts.
            if (MathF.Abs(p.X) < 3f) closestToWall = MathF.Min(closestToWall, MathF.Abs(p.Z) - 0.25f);
            host.Step();
        }

        Assert.True(Planar(agent.Transform.Position, goal) < 0.01f);
        Assert.True(closestToWall >= 0.4f, $"came within {closestToWall} of the wall");
        Assert.True(agent.PathComplete);
    }

    public static TheoryData<string, Vector3, Vector3> UnreachableGoals => new()
    {
        // Beyond the edge of the floor: the agent ends at the edge, eroded by its radius.
        { "off the area", new Vector3(9f, 0f, 0f), new Vector3(4.5f, 0f, 0f) },
        { "on another island", new Vector3(12f, 0f, 1f), new Vector3(4.5f, 0f, 1f) },
        { "on a ledge too high to step", new Vector3(0f, 1f, 4f), new Vector3(0f, 0f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(UnreachableGoals))]
    public void An_unreachable_goal_brings_it_to_the_nearest_reachable_point_and_it_stays(string why, Vector3 goal, Vector3 nearest)
    {
        // The first floor ends at x = 5 and z = 2, and the expected stops lie half a unit inside
        // those edges. The second floor has its top at 1 and is 2 thick, so it forms a solid step
        // against the first. The third starts at x = 10, leaving a gap of 5.
        var agent = LoadAgent(() =>
        {
            Floor(-5f, -5f, 5f, 2f);
            Floor(-5f, 2f, 5f, 5f, top: 1f, thickness: 2f);
            Floor(10f, -5f, 15f, 5f);
        }, new Vector3(-3f, 0f, -3f));

        agent.SetDestination(goal);
        WalkUntilStill(agent, why);
        var stop = agent.Transform.Position;
        // The extra 120 frames show that the stop is final. The comparison after them is exact, so
        // even slight jitter at the edge fails, and the destination must still be the goal as
        // given, not the point reached.
        host.Step(120);

        Assert.True(Planar(stop, nearest) < 0.1f, $"{why}: stopped at {stop}, expected near {nearest}");
        Assert.Equal(stop, agent.Transform.Position);
        Assert.False(agent.PathComplete);
        Assert.Equal(goal, agent.Destination);
    }

    [Fact]
    public void A_disabled_agent_stands_still_keeps_its_destination_and_resumes()
    {
        var agent = LoadAgent(() => Floor(-2f, -2f, 2f, 20f), new Vector3(0f, 0f, 0f));
        var goal = new Vector3(0f, 0f, 15f);
        agent.SetDestination(goal);
        host.Step(30);
        agent.Enabled = false;
        // One frame passes before the position is noted, so the pose compared later is one the
        // agent holds while already disabled.
        host.Step();
        var held = agent.Transform.Position;

        host.Step(120);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(goal, agent.Destination);

        agent.Enabled = true;
        // No second SetDestination is made: arriving proves that the agent kept its goal while
        // disabled.
        WalkUntilStill(agent);
        Assert.True(Planar(agent.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void An_agent_made_disabled_never_moves_until_enabled()
    {
        NavMeshAgent? agent = null;
        host.Register("Stage", _ =>
        {
            Floor(-5f, -5f, 5f, 5f);
            agent = Agent(Vector3.Zero);
            agent.Enabled = false;
            // The goal is given while the agent is disabled and before its first frame, and it
            // must still be remembered when Enabled turns true.
            agent.SetDestination(new Vector3(3f, 0f, 3f));
        });
        host.Load("Stage");
        host.Step(60);
        Assert.Equal(Vector3.Zero, agent!.Transform.Position);

        agent.Enabled = true;
        WalkUntilStill(agent);
        Assert.True(Planar(agent.Transform.Position, new Vector3(3f, 0f, 3f)) < 0.01f);
    }

    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(2f, 1.5f)]
    [InlineData(5f, 0.5f)]
    public void It_walks_at_its_speed_and_stops_at_its_stopping_distance(float speed, float stoppingDistance)
    {
        var agent = LoadAgent(() => Floor(-2f, -2f, 2f, 40f), Vector3.Zero, speed);
        agent.StoppingDistance = stoppingDistance;
        var goal = new Vector3(0f, 0f, 30f);
        agent.SetDestination(goal);

        host.RunSeconds(2f);
        // Up to speed after speed / acceleration seconds, then steady.
        var accelerating = speed / agent.Acceleration;
        // Distance under constant acceleration from rest: full speed for 2 seconds, less half of
        // what the run-up would have covered. With speed 5 and an acceleration of 10, the run-up
        // takes 0.5 s and the result is 10 - 1.25 = 8.75. This holds only if the run-up ends
        // within the 2 seconds and the agent is not yet slowing for its goal, which is why that
        // lies 30 away.
        var expected = speed * 2f - speed * accelerating / 2f;
        Assert.InRange(agent.Transform.Position.Z, expected - 0.15f, expected + 0.15f);
        Assert.InRange(agent.Velocity.Length(), speed * 0.99f, speed * 1.01f);

        WalkUntilStill(agent);
        Assert.InRange(Planar(agent.Transform.Position, goal), stoppingDistance - 0.02f, stoppingDistance + 0.02f);
    }

    [Fact]
    public void A_faster_speed_set_mid_walk_takes_effect()
    {
        var agent = LoadAgent(() => Floor(-2f, -2f, 2f, 40f), Vector3.Zero, 2f);
        agent.SetDestination(new Vector3(0f, 0f, 35f));
        host.RunSeconds(1f);
        // Speed rises from 2 to 8 without a new destination. The goal at 35 is far enough that the
        // agent cannot be slowing for it when its velocity is read.
        agent.Speed *= 4f;
        host.RunSeconds(1f);
        Assert.InRange(agent.Velocity.Length(), 7.9f, 8.1f);
    }

    /// <summary>
    /// Expected heights are ground plus offset: 2 + 1.5 = 3.5 at the start and 2.2 + 1.5 = 3.7 at
    /// the goal. One row places the agent at hover height and the other on the ground, and both
    /// must read 3.5 after a single frame. The goal itself is given at ground height.
    /// </summary>
    [Theory]
    [InlineData(3.5f)]
    [InlineData(2f)]
    public void A_flier_hovers_at_its_base_offset_over_the_ground_it_crosses(float placedAt)
    {
        NavMeshAgent? bee = null;
        host.Register("Stage", _ =>
        {
            Floor(-2f, -2f, 2f, 4f, top: 2f, thickness: 3f);
            Floor(-2f, 4f, 2f, 10f, top: 2.2f, thickness: 3f);
            bee = Agent(new Vector3(0f, placedAt, 0f));
            bee.BaseOffset = 1.5f;
        });
        host.Load("Stage");
        bee!.SetDestination(new Vector3(0f, 2.2f, 8f));

        host.Step();
        Assert.Equal(3.5f, bee.Transform.Position.Y, 4);
        WalkUntilStill(bee);
        Assert.Equal(3.7f, bee.Transform.Position.Y, 4);
        Assert.True(Planar(bee.Transform.Position, new Vector3(0f, 0f, 8f)) < 0.01f);
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_apart_beside_it()
    {
        NavMeshAgent? a = null, b = null;
        host.Register("Stage", _ =>
        {
            Floor(-6f, -6f, 6f, 6f);
            a = Agent(new Vector3(-4f, 0f, -4f));
            b = Agent(new Vector3(4f, 0f, -4f));
        });
        host.Load("Stage");
        var goal = new Vector3(0f, 0f, 3f);
        a!.SetDestination(goal);
        b!.SetDestination(goal);

        host.RunSeconds(6f);
        // Two capsules of radius 0.4 touch at 0.8, so 0.75 allows a slight overlap. Neither can
        // stand on the shared goal without crowding the other, hence the looser limit of 1 for the
        // distance to it.
        var gap = Planar(a.Transform.Position, b.Transform.Position);
        Assert.True(gap >= 0.75f, $"agents {gap} apart");
        Assert.True(Planar(a.Transform.Position, goal) < 1f && Planar(b.Transform.Position, goal) < 1f);
        var settled = (a.Transform.Position, b.Transform.Position);
        host.Step(60);
        Assert.Equal(settled, (a.Transform.Position, b.Transform.Position));
    }

    public static TheoryData<string, int> Crowds => new()
    {
        { "all on one spot", 30 },
        { "a tight ring across the cell borders at the origin", 40 },
        { "a packed line through many cells", 60 },
    };

    /// <summary>
    /// Gives the starting place of agent i. The names must match those in Crowds, since an unknown
    /// one falls through to the last arm. That arm puts neighbours 0.3 apart in x and at most 0.4
    /// in z, and the ring has a radius of 0.3, so agents start closer than the 0.8 they need. On
    /// one spot there is not even a direction between two of them.
    /// </summary>
    private static Vector3 CrowdPlace(string crowd, int i) => crowd switch
    {
        "all on one spot" => new Vector3(2f, 0f, 2f),
        "a tight ring across the cell borders at the origin" =>
            new Vector3(MathF.Sin(i * 0.7f) * 0.3f, 0f, MathF.Cos(i * 0.7f) * 0.3f),
        _ => new Vector3(-9f + i * 0.3f, 0f, (i % 3) * 0.2f),
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void A_crowd_standing_on_one_another_spreads_until_no_two_overlap(string crowd, int count)
    {
        var agents = new List<NavMeshAgent>();
        host.Register("Stage", _ =>
        {
            Floor(-12f, -12f, 12f, 12f);
            for (var i = 0; i < count; i++) agents.Add(Agent(CrowdPlace(crowd, i)));
        });
        host.Load("Stage");

        host.RunSeconds(10f);

        // Compares every pair once, 1770 pairs for 60 agents. The limit of 0.79 is twice the
        // radius less a hundredth.
        var closest = float.PositiveInfinity;
        for (var i = 0; i < agents.Count; i++)
        {
            for (var j = i + 1; j < agents.Count; j++)
            closest = MathF.Min(closest, Planar(agents[i].Transform.Position, agents[j].Transform.Position));
        }

        Assert.True(closest >= 0.79f, $"{crowd}: two agents {closest} apart");
    }

    [Fact]
    public void A_crowd_closing_in_for_the_first_time_allocates_nothing()
    {
        var agents = new List<NavMeshAgent>();
        host.Register("Stage", _ =>
        {
            Floor(-12f, -12f, 12f, 12f);
            // Two apart at first: the code runs, but no agent has more than one neighbour.
            agents.Add(Agent(new Vector3(-8f, 0f, 0f)));
            agents.Add(Agent(new Vector3(-8f, 0f, 0.5f)));
            for (var i = 0; i < 12; i++)
            {
                // Packs 12 agents in rows of three, 0.2 apart; i / 3 is an integer division, so i
                // = 7 lands at x = 2.2, z = 2.4. They stay disabled through the warm-up, so their
                // first crowded frame is the measured one.
                var agent = Agent(new Vector3(2f + (i % 3) * 0.2f, 0f, 2f + i / 3 * 0.2f));
                agent.Enabled = false;
                agents.Add(agent);
            }
        });
        host.Load("Stage");
        host.Step(30);

        foreach (var agent in agents) agent.Enabled = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Agent 2 is the first of the pack and started at exactly this point. Its having moved
        // shows that the measured frame did push the crowd, so the zero below is not that of an
        // idle frame.
        Assert.NotEqual(new Vector3(2f, 0f, 2f), agents[2].Transform.Position);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// The centres are 0.82 apart and the radii add up to 0.8, so the agents are close but clear
    /// and must keep their places to five decimals.
    /// </summary>
    [Fact]
    public void Agents_further_apart_than_their_two_radii_are_not_pushed()
    {
        NavMeshAgent? a = null, b = null;
        host.Register("Stage", _ =>
        {
            Floor(-6f, -6f, 6f, 6f);
            a = Agent(new Vector3(-0.41f, 0f, 0f));
            b = Agent(new Vector3(0.41f, 0f, 0f));
        });
        host.Load("Stage");

        host.Step(30);

        Assert.Equal(-0.41f, a!.Transform.Position.X, 5);
        Assert.Equal(0.41f, b!.Transform.Position.X, 5);
    }

    [Fact]
    public void A_wall_baked_in_across_its_way_stops_it_short_of_the_wall()
    {
        var agent = LoadAgent(() => Floor(-2f, -2f, 2f, 20f), Vector3.Zero);
        var goal = new Vector3(0f, 0f, 18f);
        agent.SetDestination(goal);
        host.RunSeconds(1f);
        Assert.True(agent.PathComplete);

        // Spans the full width of the floor, so no way round is left. It is added after loading,
        // with the agent at most 3.5 along, and Bake brings it into the mesh while the agent is
        // walking.
        Wall(-2f, 10f, 2f, 10.5f);
        host.Runtime.GetSystem<NavigationSystem>().Bake();
        WalkUntilStill(agent);

        Assert.False(agent.PathComplete);
        Assert.InRange(agent.Transform.Position.Z, 9f, 10f - 0.4f);
        Assert.Equal(goal, agent.Destination);
    }

    [Fact]
    public void It_follows_a_destination_that_moves_every_frame()
    {
        // The wall runs to the right edge of the floor, so the only way through is round its left
        // end at x = -2, away from where the agent starts.
        var agent = LoadAgent(() =>
        {
            Floor(-6f, -6f, 6f, 6f);
            Wall(-2f, -0.25f, 6f, 0.25f);
        }, new Vector3(4f, 0f, -4f));
        var target = new Vector3(4f, 0f, 4f);
        for (var frame = 0; frame < 240; frame++)
        {
            target.X -= 0.01f;
            agent.SetDestination(target);
            host.Step();
        }
        host.RunUntil(() =>
        {
            // The target has stopped moving by now, at x = 1.6, but it is still set anew each
            // frame. Repeating a destination must not keep the agent from arriving.
            agent.SetDestination(target);
            return Planar(agent.Transform.Position, target) < 0.01f;
        }, "the agent reaches the target", 600);
    }

    [Fact]
    public void It_turns_towards_where_it_walks_at_its_turning_speed()
    {
        var agent = LoadAgent(() => Floor(-20f, -2f, 20f, 2f), Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        // At 90 degrees a second, half a second gives 45. After 1.5 seconds the turn would have
        // reached 135, so the second reading shows that it ends at 90, facing along +X.
        host.RunSeconds(0.5f);
        Assert.InRange(agent.Transform.EulerAngles.Y, 43f, 47f);
        host.RunSeconds(1f);
        Assert.InRange(agent.Transform.EulerAngles.Y, 89.5f, 90.5f);
    }

    [Fact]
    public void An_agent_off_the_walkable_area_stays_where_it_is()
    {
        var agent = LoadAgent(() => Floor(-5f, -5f, 5f, 5f), new Vector3(20f, 0f, 0f));
        agent.SetDestination(Vector3.Zero);
        host.Step(60);
        Assert.Equal(new Vector3(20f, 0f, 0f), agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.HasPath);

        // Warp puts the agent on the floor, and it then walks to the origin, the destination it
        // was given while off the mesh and without a path.
        Assert.True(agent.Warp(new Vector3(3f, 0f, 0f)));
        WalkUntilStill(agent);
        Assert.True(Planar(agent.Transform.Position, Vector3.Zero) < 0.01f);
    }
}
