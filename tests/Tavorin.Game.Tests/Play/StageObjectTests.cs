/*
 * Checks moving plates, hanging cubes and the stage map on a bare host, without the game scene or
 * a hero. Scene registers a build callback as a scene and loads it, so the objects a test captures
 * in its callback are set by the time Scene returns. Tests then choose a frame time that makes
 * each step a round number and compare positions or angles after a known number of steps.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class StageObjectTests
{
    private static HeadlessHost Scene(Action build)
    {
        var host = new GameHostBuilder().Build();
        host.Register("Objects", _ => build());
        host.Load("Objects");
        return host;
    }

    private static MovingPlate PlateTo(Vector3 from, Vector3 marker)
    {
        var plate = new GameObject("Plate");
        plate.Transform.Position = from;
        var end = new GameObject("End");
        end.Transform.Position = marker;
        return plate.AddComponent(new MovingPlate { target = end.Transform });
    }

    [Fact]
    public void A_plate_moves_level_at_two_and_a_half_units_a_second_and_reverses_exactly_at_both_ends()
    {
        MovingPlate? plate = null;
        var host = Scene(() => plate = PlateTo(new Vector3(0f, 2f, 0f), new Vector3(5f, 9f, 0f)));
        Assert.Null(GameObject.Find("End"));
        // The target takes x from the marker but keeps the plate's own height, 2 rather than 9.
        // The 5 units left take 2 s at 2.5 units a second.
        Assert.Equal(new Vector3(5f, 2f, 0f), plate!.to);
        Assert.Equal(2f, plate.moveTime, 5);

        host.FrameTime = 0.5f;
        host.Step(3);
        // Each 0.5 s frame moves the plate 1.25: three reach 3.75 and the fourth lands on 5, where
        // up turns true. The fifth is already back at 3.75, so there is no pause at the end. vel
        // holds the move of one frame, not a speed per second.
        Assert.Equal(3.75f, plate.Transform.Position.X, 4);
        host.Step(1);
        Assert.Equal(5f, plate.Transform.Position.X, 4);
        Assert.Equal(1.25f, plate.vel.X, 4);
        Assert.True(plate.up);
        host.Step(1);
        Assert.Equal(3.75f, plate.Transform.Position.X, 4);
        host.Step(3);
        Assert.Equal(0f, plate.Transform.Position.X, 4);
        Assert.False(plate.up);
    }

    [Fact]
    public void A_plate_whose_marker_is_over_it_stays_put_with_no_step()
    {
        // The marker differs only in height, so the level distance is 0. A step worked out as 0 /
        // 0 would be NaN and fail both checks.
        MovingPlate? plate = null;
        var host = Scene(() => plate = PlateTo(new Vector3(1f, 2f, 3f), new Vector3(1f, 8f, 3f)));
        host.Step(10);
        Assert.Equal(new Vector3(1f, 2f, 3f), plate!.Transform.Position);
        Assert.Equal(Vector3.Zero, plate.vel);
    }

    /// <summary>
    /// One swing takes 1.6 s. The angles fit a cubic ease: at 0.4 s a quarter of the swing has
    /// passed, 4 * 0.25^3 = 0.0625 of the 120 degrees is covered, and 60 - 7.5 = 52.5.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 52.5f)]
    [InlineData(0.8f, 0f)]
    [InlineData(1.6f, -60f)]
    [InlineData(2.4f, 0f)]
    [InlineData(3.2f, 60f)]
    public void A_hanging_cube_swings_from_plus_sixty_to_minus_sixty_and_back_easing_in_and_out(float seconds, float angle)
    {
        Transform? hinge = null;
        var host = Scene(() =>
        {
            var obj = new GameObject("Cube");
            var pivot = new GameObject("Hinge");
            pivot.Transform.SetParent(obj.Transform, worldPositionStays: false);
            hinge = pivot.Transform;
            obj.AddComponent(new HangingCube { hinge = pivot.Transform });
        });
        host.FrameTime = 0.4f;
        host.Step((int)MathF.Round(seconds / 0.4f));
        var z = hinge!.EulerAngles.Z;
        // Brings the angle into the signed range, so that 300 reads as -60.
        var signed = z > 180f ? z - 360f : z;
        Assert.Equal(angle, signed, 2);
    }

    [Fact]
    public void The_map_numbers_checkpoints_by_their_order_removes_the_markers_and_writes_the_door()
    {
        GameMap? map = null;
        var host = Scene(() =>
        {
            var parent = new GameObject("Checkpoints");
            // Neither the names nor the z values are in sorted order, so only numbering by child
            // order gives 9, 1, 4.
            foreach (var (name, z) in new[] { ("B", 9f), ("A", 1f), ("C", 4f) })
            {
                var marker = new GameObject(name);
                marker.Transform.SetParent(parent.Transform, worldPositionStays: false);
                marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
            }
            var door = new GameObject("Door");
            var label = new GameObject("Number");
            label.AddComponent<Engine.Interface.RectTransform>();
            var nextDoor = door.AddComponent(new NextDoor { nextLevelText = label.AddComponent<Engine.Interface.Label>() });
            map = new GameObject("GameMap").AddComponent(new GameMap { checkpoints = parent.Transform, nextDoor = nextDoor });
        });
        map!.Init(7);
        host.Step(1);
        Assert.Equal([9f, 1f, 4f], map.checkpoints0.Select(p => p.Z));
        Assert.Null(GameObject.Find("A"));
        Assert.Equal(map.GetSpawnPoint(), map.GetRespawnPoint());
        Assert.Equal("8", map.nextDoor!.nextLevelText!.Text);
    }
}
