using System.Numerics;

namespace Tavorin.Game.Tests.Play;

/// <summary>A finger on the joystick: where the hero goes, how fast, and the marker ahead of it.</summary>
[Collection(HostCollection.Name)]
public sealed class SteeringTests
{
    private static readonly Vector2 Touch = new(400f, 600f);

    private static PlayFixture Started()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 35f)));
        game.Start();
        game.Frames(10);
        return game;
    }

    private static void Drag(PlayFixture game, Vector2 deflection)
    {
        game.Pointers.Down(1, Touch);
        game.Frames(1);
        game.Pointers.Move(1, Touch + deflection * game.Joystick.joystickSize);
        game.Frames(1);
    }

    // Deflections short of the rim, in every quarter: full walking speed along the drag.
    public static TheoryData<float, float> PartialDrags => new()
    {
        { 0.3f, 0.4f },
        { -0.48f, 0.14f },
        { 0.12f, -0.16f },
        { -0.5f, -0.5f },
        { 0f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(PartialDrags))]
    public void A_partial_drag_walks_the_hero_the_dragged_way_at_full_speed(float x, float y)
    {
        var game = Started();
        Drag(game, new Vector2(x, y));
        var start = game.Hero.Transform.Position;
        game.Frames(60);
        var moved = game.Hero.Transform.Position - start;
        var expected = Vector2.Normalize(new Vector2(x, y)) * 4.2f;
        Assert.Equal(expected.X, moved.X, 1);
        Assert.Equal(expected.Y, moved.Z, 1);
    }

    [Theory]
    [MemberData(nameof(PartialDrags))]
    public void While_dragging_the_marker_shows_two_units_ahead_the_dragged_way_and_hides_on_letting_go(float x, float y)
    {
        var game = Started();
        Drag(game, new Vector2(x, y));
        game.Frames(5);
        var marker = game.Joystick.target!;
        Assert.True(marker.Enabled);
        var hero = game.Hero.Transform.Position;
        var ahead = game.Driver.cam!.WorldToScreenPoint(hero + new Vector3(2f * x, 0f, 2f * y));
        // The marker is placed before the hero's move of the frame: within a step of the spot.
        Assert.InRange(Vector2.Distance(new Vector2(ahead.X, ahead.Y), marker.RectTransform.Position), 0f, 8f);

        game.Pointers.Up(1, Touch + new Vector2(x, y) * game.Joystick.joystickSize);
        game.Frames(2);
        Assert.False(marker.Enabled);
    }
}
