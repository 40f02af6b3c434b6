/*
 * Feeds simulated fingers and keys to a running game and checks what the joystick and the speed
 * button make of them. Tests put input into the fixture, step at least one frame so that the game
 * reads it, then assert on the state left behind. The exception is the hiding test, which pushes
 * and hides the joystick by direct calls and needs no frame in between.
 */
using System.Numerics;
using Tavorin.Engine.Input;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class JoystickTests
{
    /// <summary>
    /// The lone enemy stands about 35 units from the spawn, so the stage stays uncleared and the
    /// hero has nobody close by while input is tested.
    /// </summary>
    private static PlayFixture Started()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 35f)));
        game.Start();
        return game;
    }

    /// <summary>
    /// Drags are written as offsets from this point, because the joystick moves its centre to
    /// wherever the finger lands.
    /// </summary>
    private static readonly Vector2 Touch = new(400f, 600f);

    /// <summary>
    /// The rows fit a radius of 150: 75 / 150 gives 0.5, 150 gives exactly 1, and (300, 400) is 500
    /// long but is held to 1.
    /// </summary>
    [Theory]
    [InlineData(75f, 0f, 0.5f)]
    [InlineData(0f, -150f, 1f)]
    [InlineData(300f, 400f, 1f)]
    public void Drags_deflect_in_proportion_inside_the_circle_and_stay_on_the_rim_beyond_it(float dx, float dy, float length)
    {
        var game = Started();
        game.Pointers.Down(3, Touch);
        game.Frames(1);
        Assert.True(game.Joystick.holding);
        Assert.Equal(Touch, game.Joystick.joystick!.Position);
        game.Pointers.Move(3, Touch + new Vector2(dx, dy));
        game.Frames(1);
        Assert.Equal(length, game.Joystick.input.Length(), 4);
        Assert.Equal(length * game.Joystick.joystickSize, game.Joystick.thumb!.LocalPosition.Length(), 2);

        // The finger lifts where the drag ended, so the return to zero must come from the release
        // and not from a move back.
        game.Pointers.Up(3, Touch + new Vector2(dx, dy));
        game.Frames(1);
        Assert.Equal(Vector2.Zero, game.Joystick.input);
        Assert.False(game.Joystick.holding);
        Assert.Equal(game.Joystick.originalPosition, game.Joystick.joystick.Position);
        Assert.Equal(Vector2.Zero, game.Joystick.thumb.LocalPosition);
    }

    [Fact]
    public void A_second_finger_takes_the_joystick_over_and_the_first_is_ignored_from_then_on()
    {
        var game = Started();
        game.Pointers.Down(1, Touch);
        game.Frames(1);
        var second = Touch + new Vector2(300f, 100f);
        game.Pointers.Down(2, second);
        game.Frames(1);
        Assert.Equal(second, game.Joystick.joystick!.Position);

        // If the first finger still counted, this move would deflect the stick and this lift would
        // end the hold.
        game.Pointers.Move(1, Touch + new Vector2(0f, 100f));
        game.Pointers.Up(1, Touch + new Vector2(0f, 100f));
        game.Frames(1);
        Assert.True(game.Joystick.holding);
        Assert.Equal(Vector2.Zero, game.Joystick.input);

        // The finger is now at (550, 700), left of its own touch but right of the first one, so an
        // input of -1 proves that the centre moved to the second touch.
        game.Pointers.Move(2, second + new Vector2(-150f, 0f));
        game.Frames(1);
        Assert.Equal(new Vector2(-1f, 0f), game.Joystick.input);
    }

    /// <summary>
    /// The enemy is under four units away here, unlike in the shared set-up. The sound count also
    /// catches a shot whose attack had ended before the last frame.
    /// </summary>
    [Fact]
    public void Touching_down_without_dragging_neither_moves_nor_attacks()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(2f, 0f, 3f)));
        game.Start();
        game.Pointers.Down(1, Touch);
        game.Frames(30);
        Assert.Equal(Vector2.Zero, game.Joystick.input);
        Assert.False(game.Hero.attacking);
        Assert.Equal(0, game.TimesPlayed("playerShootSound"));
    }

    [Fact]
    public void Hiding_a_held_joystick_lets_go_of_it_and_repeating_the_state_changes_nothing()
    {
        var game = Started();
        game.Push(new Vector2(1f, 0f));
        game.Joystick.SetActive(false);
        Assert.Equal(Vector2.Zero, game.Joystick.input);
        Assert.False(game.Joystick.holding);
        Assert.False(game.Joystick.target!.GameObject.ActiveSelf);

        // A push registers even while hidden. The repeated hide must leave that hold alone,
        // whereas the real change back to visible drops it.
        game.Push(new Vector2(1f, 0f));
        game.Joystick.SetActive(false);
        Assert.True(game.Joystick.holding);
        game.Joystick.SetActive(true);
        Assert.False(game.Joystick.holding);
        Assert.True(game.Joystick.joystick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_speed_button_follows_its_own_pointer()
    {
        var game = Started();
        var button = game.Driver.boosterButton!.GetComponent<Engine.Interface.RectTransform>()!.WorldRect;
        // The rectangle's position is a corner, so half of each side is added to reach the middle.
        var centre = new Vector2(button.X + button.Width / 2f, button.Y + button.Height / 2f);
        game.Pointers.Down(4, centre);
        game.Frames(1);
        Assert.True(game.Driver.boosterButton.boosting);
        Assert.True(LooksPressed(game));
        Assert.False(game.Joystick.holding);
        game.Pointers.Up(4, centre);
        game.Frames(1);
        Assert.False(game.Driver.boosterButton.boosting);
        Assert.False(LooksPressed(game));
    }

    /// <summary>
    /// Needs both signs at once, a shrunken button and exactly the pressed colour; a false result
    /// means that at least one is missing.
    /// </summary>
    private static bool LooksPressed(PlayFixture game)
    {
        var look = game.Driver.boosterButton!.GetComponent<Tavorin.Content.Scenes.BoosterLook>()!;
        return look.Transform.LocalScale.X < 1f && look.face!.Color == look.pressed;
    }

    /// <summary>
    /// Two keys at right angles give a vector of length 1, so each part is 1 / √2 = 0.7071.
    /// Opposite keys cancel out, which counts as not holding at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left, Key.Down }, -0.7071f, -0.7071f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Keys_hold_the_joystick_on_its_rim_as_a_finger_would(Key[] keys, float x, float y)
    {
        var game = Started();
        foreach (var key in keys) game.Press(key);
        game.Frames(1);
        Assert.Equal(x, game.Joystick.input.X, 3);
        Assert.Equal(y, game.Joystick.input.Y, 3);
        Assert.Equal(x != 0f || y != 0f, game.Joystick.holding);

        foreach (var key in keys) game.Release(key);
        game.Frames(1);
        Assert.Equal(Vector2.Zero, game.Joystick.input);
        Assert.False(game.Joystick.holding);
    }

    /// <summary>
    /// Goes through the same flag and look as a finger on the button, with no pointer involved.
    /// </summary>
    [Fact]
    public void Shift_holds_the_speed_button_while_it_is_down()
    {
        var game = Started();
        game.Press(Key.LeftShift);
        game.Frames(1);
        Assert.True(game.Driver.boosterButton!.boosting);
        Assert.True(LooksPressed(game));
        game.Release(Key.LeftShift);
        game.Frames(1);
        Assert.False(game.Driver.boosterButton.boosting);
        Assert.False(LooksPressed(game));
    }
}
