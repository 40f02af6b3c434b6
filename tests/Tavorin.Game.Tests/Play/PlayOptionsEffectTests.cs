/*
 * Checks that a play option switched in mid-run takes effect on a live stage, without a reload.
 * Each test starts a run through Started, then sets a static PlayOptions field and steps the host
 * so that the game picks it up. It then compares what the joystick, the speed button or the health
 * bars show with the value worked out for that option.
 */
using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Engine.Interface;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Play;

/// <summary>What each play option changes in a run, from the frame it is switched.</summary>
[Collection(HostCollection.Name)]
public sealed class PlayOptionsEffectTests
{
    private static readonly Vector2 Touch = new(400f, 600f);

    private static PlayFixture Started()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 35f)));
        game.Start();
        return game;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_joystick_stays_at_its_rest_place_and_steers_from_there(bool fixedJoystick)
    {
        var game = Started();
        PlayOptions.fixedJoystick = fixedJoystick;
        // Read before the touch, because a joystick that is not fixed moves its centre to the
        // finger.
        var rest = game.Joystick.originalPosition;

        game.Pointers.Down(1, Touch);
        game.Frames(1);
        game.Pointers.Move(1, Touch + new Vector2(75f, 0f));
        game.Frames(1);

        var centre = fixedJoystick ? rest : Touch;
        Assert.Equal(centre, game.Joystick.joystick!.Position);
        // The direction runs from centre to finger, and the length is their distance over
        // joystickSize, capped at 1. With a floating joystick the finger is 75 to the right of the
        // centre, so the input is (min(1, 75 / joystickSize), 0); a fixed one measures from its
        // rest place.
        var expected = Vector2.Normalize(Touch + new Vector2(75f, 0f) - centre) * MathF.Min(1f, Vector2.Distance(Touch + new Vector2(75f, 0f), centre) / game.Joystick.joystickSize);
        Assert.Equal(expected.X, game.Joystick.input.X, 4);
        Assert.Equal(expected.Y, game.Joystick.input.Y, 4);
    }

    [Fact]
    public void The_left_handed_layout_puts_the_speed_button_on_the_left_and_back_at_once()
    {
        var game = Started();
        var button = game.Driver.boosterButton!.GetComponent<RectTransform>()!;
        var right = button.WorldRect;

        PlayOptions.leftHanded = true;
        game.Frames(1);
        var left = button.WorldRect;
        PlayOptions.leftHanded = false;
        game.Frames(1);

        // Mirrored about the middle of the screen: on one 1000 wide, a right edge at 950 becomes a
        // left edge at 50.
        Assert.Equal(Screen.Width - right.XMax, left.X, 3);
        Assert.Equal((right.Y, right.Width), (left.Y, left.Width));
        Assert.Equal(right, button.WorldRect);
    }

    [Fact]
    public void Colour_blind_safe_colours_give_the_bars_blue_and_orange_and_back_at_once()
    {
        var game = Started();
        var hero = game.Hero.healthBar!.fill!;
        var enemy = game.Driver.enemies[0].healthBar!.fill!;
        Assert.Equal((HealthBarTemplate.HeroFill, HealthBarTemplate.EnemyFill), (hero.Color, enemy.Color));

        PlayOptions.colourSafe = true;
        game.Frames(1);
        Assert.Equal((HealthBarTemplate.HeroFillColourSafe, HealthBarTemplate.EnemyFillColourSafe), (hero.Color, enemy.Color));
        Assert.NotEqual(Color(game.Joystick.target!), Tavorin.Engine.Color.White.WithAlpha(0.8f));

        PlayOptions.colourSafe = false;
        game.Frames(1);
        Assert.Equal((HealthBarTemplate.HeroFill, HealthBarTemplate.EnemyFill), (hero.Color, enemy.Color));
    }

    private static Tavorin.Engine.Color Color(Image image) => image.Color;
}
