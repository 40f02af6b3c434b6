/*
 * Moves a CharacterController through small box scenes and checks where it ends, whether it is
 * grounded and which colliders it reports. Stage builds the floor, a test's own boxes and then the
 * hero; the test drives the hero with Step, which takes one frame's displacement, or Walk, which
 * takes a velocity and a number of frames. Contacts gather in the hero's ContactLog. Expected
 * positions are ranges, because the controller keeps a small gap to the surfaces it meets.
 */
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using static Tavorin.Engine.Tests.Physics.PhysicsStage;

namespace Tavorin.Engine.Tests.Physics;

[Collection(RuntimeCollection.Name)]
public sealed class CharacterControllerTests
{
    /// <summary>
    /// Assigned while the stage is being built, so a test must call Stage before it touches this
    /// field or Hits.
    /// </summary>
    private CharacterController hero = null!;

    private PhysicsStage Stage(Vector3 foot, Action? extra = null) => new(() =>
    {
        Floor();
        extra?.Invoke();
        hero = Hero(foot);
    });

    private ContactLog Hits => hero.GetComponent<ContactLog>()!;

    [Fact]
    public void Standing_on_the_floor_stays_put_grounded_and_reports_the_floor()
    {
        var stage = Stage(Vector3.Zero);
        // The same small downward displacement each frame, not a growing fall speed, so the floor
        // is pressed again in every step.
        for (var i = 0; i < 60; i++) stage.Step(hero, new Vector3(0f, G * Frame, 0f));

        Assert.InRange(hero.Transform.Position.Y, 0f, 0.03f);
        Assert.True(hero.IsGrounded);
        Assert.True(Hits.Touched("Floor"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.001f)]
    [InlineData(-0.004f)]
    public void A_capsule_placed_right_on_the_ground_walks_away(float gap)
    {
        var stage = Stage(Vector3.Zero);
        // Placed by hand after the stage is built: touching, just above or slightly sunk into the
        // floor. Walking must work from all three.
        hero.Transform.Position = new Vector3(0f, gap, 0f);
        stage.Walk(hero, new Vector3(4.2f, 0f, 0f), 30);

        // 4.2 units a second for 30 frames at sixty a second is 2.1, so the range leaves no room
        // for a hero that sticks to the ground.
        Assert.InRange(hero.Transform.Position.X, 2f, 2.2f);
        Assert.InRange(hero.Transform.Position.Y, -0.01f, 0.03f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void Walking_into_a_wall_slides_along_it_and_never_passes(float wallYaw)
    {
        // The wall's face lies 2 units ahead of the hero along the wall's own forward axis.
        var wallForward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(wallYaw * MathF.PI / 180f, 0f, 0f));
        var stage = Stage(Vector3.Zero, () => Box("Wall", wallForward * 2.5f + Vector3.UnitY * 2f, new Vector3(20f, 4f, 1f), wallYaw));
        // For a yaw of 0 the wall faces along z and this is the x axis, so the walk below heads
        // into the wall at 45 degrees.
        var tangent = Vector3.Cross(Vector3.UnitY, wallForward);
        var into = Vector3.Normalize(wallForward + tangent);

        stage.Walk(hero, into * 4.2f, 90);

        var position = hero.Transform.Position;
        var depth = Vector3.Dot(position, wallForward);
        // Depth is measured towards the wall, whose face is at 2: the hero's centre has to stop
        // about half a unit short of it.
        Assert.InRange(depth, 1.4f, 1.51f);
        // The full walk is 6.3 units and its share along the wall about 4.45, so 3 proves sliding
        // while allowing some loss.
        Assert.True(Vector3.Dot(position, tangent) > 3f, $"slid only to {position}");
        Assert.True(Hits.Touched("Wall"));
        Assert.True(hero.IsGrounded);
    }

    [Fact]
    public void Off_a_ledge_the_fall_is_exactly_the_requested_vertical_displacement()
    {
        // The ledge covers z from -5 to -1 with its top at 3. The hero starts level with that top
        // but at z 0, beyond the edge, with nothing under it.
        var stage = Stage(new Vector3(0f, 3f, 0f), () => Box("Ledge", new Vector3(0f, 1.5f, -3f), new Vector3(4f, 3f, 4f)));
        var start = hero.Transform.Position;

        var flags = stage.Step(hero, new Vector3(0f, -0.25f, 0f));

        Assert.Equal(CollisionFlags.None, flags);
        // Nothing is in reach, so neither the gap kept to surfaces nor any snapping to the ground
        // may alter the displacement.
        Assert.Equal(start.Y - 0.25f, hero.Transform.Position.Y, 5);
        Assert.False(hero.IsGrounded);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_once_past_the_edge()
    {
        var stage = Stage(new Vector3(0f, 2f, 0f), () =>
        {
            Box("Ledge", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        });
        // The ledge ends at z 1 and the walk covers 2.8, which leaves enough frames after the edge
        // to land on the floor.
        stage.Walk(hero, new Vector3(0f, 0f, 4.2f), 40);

        Assert.True(hero.Transform.Position.Z > 1.5f);
        Assert.InRange(hero.Transform.Position.Y, 0f, 0.05f);
        Assert.True(hero.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void A_small_step_is_climbed_and_a_tall_one_blocks(float height, bool climbed)
    {
        // Half the height as centre puts the box on the floor; its near face is at z 2.
        var stage = Stage(Vector3.Zero, () => Box("Step", new Vector3(0f, height / 2f, 3f), new Vector3(6f, height, 2f)));

        stage.Walk(hero, new Vector3(0f, 0f, 4.2f), 60);

        var position = hero.Transform.Position;
        if (climbed)
        {
            Assert.InRange(position.Y, height, height + 0.05f);
            Assert.True(position.Z > 2.5f, $"stopped at {position}");
        }
        else
        {
            Assert.InRange(position.Y, 0f, 0.05f);
            // Blocked means stopped half a unit before the face at 2, not merely slowed down.
            Assert.InRange(position.Z, 1.4f, 1.51f);
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(55f, false)]
    public void A_gentle_slope_is_climbed_and_a_steep_one_refused(float angle, bool climbed)
    {
        // A long board tilted about x, its lower edge sunk into the floor at z = 2.
        var radians = angle * MathF.PI / 180f;
        var length = 8f;
        // Half the board's rise and run lead from its lower end to its centre, less half its
        // thickness in height. At 20 degrees that is a y of about 1.12 and a z of about 5.76.
        var centre = new Vector3(0f, MathF.Sin(radians) * length / 2f - 0.25f, 2f + MathF.Cos(radians) * length / 2f);
        var stage = Stage(Vector3.Zero, () => Box("Ramp", centre, new Vector3(4f, 0.5f, length), pitch: -angle));

        stage.Walk(hero, new Vector3(0f, 0f, 4.2f), 90);

        // At 20 degrees a walk of 6.3 units goes about 4.3 past the foot of the ramp and would
        // rise about 1.6, so 1.2 allows for some loss.
        if (climbed) Assert.True(hero.Transform.Position.Y > 1.2f, $"only reached {hero.Transform.Position}");
        else Assert.True(hero.Transform.Position.Y < 0.3f, $"climbed to {hero.Transform.Position}");
    }

    [Fact]
    public void Quarter_second_frames_do_not_tunnel_through_thin_walls_or_floors()
    {
        var stage = Stage(new Vector3(0f, 5f, 0f), () =>
        {
            Box("Shelf", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.1f, 4f));
            // Reaches from the floor up to 6, so it is in the way even after the hero has left the
            // shelf, which ends at z 2.
            Box("Wall", new Vector3(0f, 3f, 5f), new Vector3(10f, 6f, 0.1f));
        });

        stage.Walk(hero, Vector3.Zero, 8, 0.25f);
        // The shelf's top is 2 plus half of 0.1, so the hero has landed on it from a height of 5
        // and not fallen past.
        Assert.InRange(hero.Transform.Position.Y, 2.05f, 2.1f);

        // Each frame asks for about 1.6 units, far more than the wall's 0.1, so checking only the
        // end position of a move would skip it.
        stage.Walk(hero, new Vector3(0f, 0f, 6.3f), 4, 0.25f);
        Assert.True(hero.Transform.Position.Z < 4.5f, $"went to {hero.Transform.Position}");
    }

    [Fact]
    public void A_rising_plate_is_reported_and_lifts_the_hero()
    {
        GameObject plate = null!;
        var stage = Stage(new Vector3(0f, 1f, 0f), () => plate = Box("Plate", new Vector3(0f, 0.75f, 0f), new Vector3(3f, 0.5f, 3f)));
        stage.Walk(hero, Vector3.Zero, 5);
        // Forgets the contacts from settling, so the plate has to be reported again while it
        // rises.
        Hits.Hits.Clear();

        for (var i = 0; i < 30; i++)
        {
            // The plate moves first and so pushes up into the hero's feet; the step that follows
            // has to resolve that overlap.
            plate.Transform.Position += new Vector3(0f, 2f * Frame, 0f);
            stage.Step(hero, new Vector3(0f, G * Frame, 0f));
        }

        // The plate is 0.5 thick, so its top is 0.25 above its centre, and the hero must stand
        // there within 0.05.
        Assert.InRange(hero.Transform.Position.Y, plate.Transform.Position.Y + 0.25f, plate.Transform.Position.Y + 0.3f);
        Assert.True(Hits.Touched("Plate"));
    }

    [Fact]
    public void A_swinging_box_pushes_the_hero_out_of_its_way()
    {
        GameObject hinge = null!;
        var stage = Stage(new Vector3(1.2f, 0f, 0f), () =>
        {
            hinge = new GameObject("Hinge");
            hinge.Transform.Position = new Vector3(0f, 4f, 0f);
            // Hangs 3 below the hinge. At 30 degrees its centre has swung to x 1.5, past the
            // hero's starting place at 1.2.
            var cube = Box("Cube", new Vector3(0f, 1f, 0f), new Vector3(1.5f, 1.5f, 1.5f), layer: Layers.Default);
            cube.Transform.SetParent(hinge.Transform, worldPositionStays: true);
        });
        var overlapping = new List<Collider>();

        for (var i = 0; i <= 30; i++)
        {
            hinge.Transform.EulerAngles = new Vector3(0f, 0f, i);
            stage.Step(hero, new Vector3(0f, G * Frame, 0f));
            var cube = hinge.Transform.GetChild(0);
            // The probe is smaller than the cube, so a mere touch at the surface doesn't count as
            // an overlap. The mask limits the search to the hero's layer.
            Tavorin.Engine.Physics.Physics.OverlapBox(cube.Position, new Vector3(0.7f), cube.Rotation, overlapping, Layers.Mask(TestLayers.Player));
            Assert.DoesNotContain(hero, overlapping);
        }

        Assert.True(hero.Transform.Position.X > 1.5f, $"not pushed: {hero.Transform.Position}");
        Assert.True(Hits.Touched("Cube"));
    }

    /// <summary>
    /// The cube's centre swings from x 2.6 at 60 degrees to 0, so each start lies under its path.
    /// At the bottom it reaches the floor, leaving no room beneath it.
    /// </summary>
    [Theory]
    [InlineData(1.6f)]
    [InlineData(2.0f)]
    [InlineData(2.4f)]
    public void A_box_swinging_down_onto_the_hero_shoves_it_aside_and_never_through_the_floor(float x)
    {
        GameObject hinge = null!;
        var stage = Stage(new Vector3(x, 0f, 0f), () =>
        {
            hinge = new GameObject("Hinge");
            hinge.Transform.Position = new Vector3(0f, 3.5f, 0f);
            var cube = Box("Cube", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), layer: Layers.Default);
            cube.Transform.SetParent(hinge.Transform, worldPositionStays: true);
        });

        // From the top of its swing, where it hangs over the hero, back down toward the middle.
        for (var angle = 60f; angle >= 0f; angle -= 3f)
        {
            hinge.Transform.EulerAngles = new Vector3(0f, 0f, angle);
            stage.Step(hero, new Vector3(0f, G * Frame, 0f));
            // Checked in every frame, because a hero pushed down for a moment could be back up by
            // the end.
            Assert.True(hero.Transform.Position.Y > -0.05f, $"pushed into the floor at {angle}°: {hero.Transform.Position}");
        }
    }

    [Fact]
    public void Ground_walls_and_a_ladder_box_are_all_reported_with_the_move_direction()
    {
        var stage = Stage(Vector3.Zero, () =>
        {
            Box("Ladder", new Vector3(0f, 2f, 1.2f), new Vector3(1f, 4f, 0.4f), layer: Layers.Default);
            Box("Wall", new Vector3(1.2f, 2f, 0f), new Vector3(0.4f, 4f, 4f));
        });

        // The ladder's face at z 1 and the wall's at x 1 both block this diagonal, so one walk has
        // to report both along with the floor.
        stage.Walk(hero, new Vector3(3f, 0f, 3f), 20);

        Assert.True(Hits.Touched("Floor"));
        Assert.True(Hits.Touched("Wall"));
        var ladder = Hits.Hits.Find(h => h.Collider.Name == "Ladder");
        Assert.NotNull(ladder.Collider);
        // The normal points from the ladder back to the hero, against the walk.
        Assert.True(ladder.Normal.Z < -0.9f, $"normal {ladder.Normal}");
        // The reported direction holds both the forward walk and the downward pull that Walk adds.
        Assert.True(ladder.MoveDirection.Z > 0.1f && ladder.MoveDirection.Y < 0f);
    }

    [Fact]
    public void Triggers_do_not_block_the_hero()
    {
        var stage = Stage(Vector3.Zero, () => Box("Zone", new Vector3(0f, 1f, 2f), new Vector3(4f, 2f, 1f), trigger: true));

        stage.Walk(hero, new Vector3(0f, 0f, 4.2f), 60);

        Assert.True(hero.Transform.Position.Z > 4f);
        // Passing through the zone, which covers z from 1.5 to 2.5, must not be reported as a hit
        // either.
        Assert.False(Hits.Touched("Zone"));
    }
}
