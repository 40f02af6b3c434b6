/*
 * Checks when GridRecovery takes over the walk of a hero who is off the walk grid, and when it
 * lets go again. Decide remembers times between calls and gets the clock as an argument, so the
 * tests call it repeatedly on one instance with chosen times instead of waiting.
 */
using System.Numerics;
using Tavorin.Autopilot;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class GridRecoveryTests
{
    [Theory]
    // On a wall top beside the ground's edge, a step off it.
    [InlineData(6f, 10f, -1f, 0f)]
    // Far past the end of the stage, back along it.
    [InlineData(0f, 45f, 0f, -1f)]
    public void Off_the_walk_grid_for_more_than_a_moment_it_walks_straight_back_to_the_nearest_point(float x, float z, float wayX, float wayZ)
    {
        var recovery = new GridRecovery();
        var ground = OpenGround.Stage();
        var hero = new Vector3(x, 0f, z);

        // The first call off the grid only starts the clock; the second, a second later, answers.
        // The way is flat, so its Y is the world's Z.
        Assert.False(recovery.Decide(hero, 0f, ground, out _));
        Assert.True(recovery.Decide(hero, 1f, ground, out var way));

        Assert.Equal(wayX, way.X, 3);
        Assert.Equal(wayZ, way.Y, 3);
    }

    [Fact]
    public void On_the_grid_or_making_a_crossing_it_leaves_the_walk_alone()
    {
        var recovery = new GridRecovery();
        var ground = OpenGround.Stage();
        var off = new Vector3(6f, 0f, 10f);

        Assert.False(recovery.Decide(new Vector3(0f, 0f, 10f), 0f, ground, out _));
        Assert.False(recovery.Decide(off, 0f, ground, out _));
        // Restarts the time off the grid. The call at 0.8 would otherwise count 0.8 seconds,
        // enough to step in, but now counts only from 0.4.
        recovery.Crossing();
        Assert.False(recovery.Decide(off, 0.4f, ground, out _));
        Assert.False(recovery.Decide(off, 0.8f, ground, out _));
    }

    [Fact]
    public void With_no_grid_anywhere_near_it_has_nothing_to_say()
    {
        var recovery = new GridRecovery();
        var far = new Vector3(40f, 0f, 10f);

        // Starts the clock, so that the refusal a second later comes from the distance and not
        // from too short a time.
        recovery.Decide(far, 0f, OpenGround.Stage(), out _);
        Assert.False(recovery.Decide(far, 1f, OpenGround.Stage(), out _));
    }

    [Fact]
    public void A_way_back_that_makes_no_headway_is_left_to_the_walk_for_a_while()
    {
        var recovery = new GridRecovery();
        var ground = OpenGround.Stage();
        // Against a wall between it and the ground: it never gets anywhere.
        var stuck = new Vector3(6f, 0f, 10f);
        recovery.Decide(stuck, 0f, ground, out _);
        var now = 0.5f;
        while (now < 10f && recovery.Decide(stuck, now, ground, out _)) now += 1f / 60f;

        // The range also catches a recovery that never gives up, as the loop would then run on to
        // 10. After giving up it stays silent for at least 2 seconds and is back by 3.5.
        Assert.InRange(now, 1.9f, 2.2f);
        Assert.False(recovery.Decide(stuck, now + 2f, ground, out _));
        Assert.True(recovery.Decide(stuck, now + 3.5f, ground, out _));
    }
}
