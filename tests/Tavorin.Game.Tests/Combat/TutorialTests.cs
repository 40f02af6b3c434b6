/*
 * Checks the tutorial's guidance step by step: the text, the goal count in tutorialState and the
 * place of the yellow circle. Tutorial builds a stage with a start and three goals, and Stand puts
 * the hero at a point and runs one frame so that the driver can react. Goals count in order, so a
 * test for a later goal first stands the hero past the earlier ones. Killing the enemy skips ahead
 * to the door, and dying must leave the progress alone.
 */
using System.Numerics;
using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>
    /// The texts are compared whole, so a change of wording in the game has to be repeated in these
    /// constants.
    /// </summary>
    private const string Welcome = "Welcome to Tavorin!\nPush the joystick to get me to that yellow circle.";
    private const string Goal1 = "Nice work! Now move me to that next yellow circle.";
    private const string Goal2 = "Good work! Let's keep moving.";
    private const string Goal3 = "You can attack enemies by releasing the joystick.";
    private const string Door = "Awesome! Now let's go through that door to enter the next stage!";

    // Goals at z 6, then (4, 12), then z 18; the enemy idles far ahead.
    private static CombatFixture Tutorial()
    {
        var game = new CombatFixture(tutorial: true)
        {
            Checkpoints = [new(0f, 0.1f, 0f), new(0f, 0.1f, 6f), new(4f, 0.1f, 12f), new(4f, 0.1f, 18f)],
        };
        // At z 35 the enemy is well beyond the last goal at z 18.
        return game.With(EnemyKind.Spider, new Vector3(0f, 0f, 35f), enemy => enemy.idle = true).Start();
    }

    private static void Stand(CombatFixture game, float x, float z)
    {
        // Keeps the hero's height, so only the position on the ground changes.
        game.Hero.Transform.Position = new Vector3(x, game.Hero.Transform.Position.Y, z);
        game.Frames(1);
    }

    [Fact]
    public void The_opening_shows_the_welcome_and_marks_the_first_goal()
    {
        var game = Tutorial();
        Assert.Equal(Welcome, game.Driver.tutorialText0!.Text);
        Assert.True(game.Driver.tutorialObj1!.ActiveSelf);
        Assert.True(game.Driver.targetSpinner1!.Enabled);
        // The expected place is worked out from the checkpoints of the loaded map, which the
        // driver itself uses.
        Assert.Equal(TutorialRunTests.RingOf(1, game.Driver.gameMap!.checkpoints0), GameManager.SpinnerHolder(game.Driver.targetSpinner1).Position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Standing_anywhere_on_a_goal_s_ring_counts_the_goal(int goal)
    {
        var game = Tutorial();
        for (var g = 0; g < goal; g++)
        {
            // Index 0 is the start, so goal g has its checkpoint at g + 1. Standing on the
            // checkpoint is enough, as its line lies 0.8 before it.
            var passed = game.Driver.gameMap!.checkpoints0[g + 1];
            Stand(game, passed.X, passed.Z);
        }
        Assert.Equal(goal, game.Driver.tutorialState);
        var ring = GameManager.SpinnerHolder(game.Driver.targetSpinner1!).Position;

        // Sixteen points, 22.5 degrees apart and 0.01 inside the rim, cover the ring's near side,
        // where a line set too far on would miss the hero.
        for (var step = 0; step < 16; step++)
        {
            var angle = MathF.Tau * step / 16f;
            var rim = Tavorin.Content.Templates.TargetSpinnerTemplate.RingRadius - 0.01f;
            Stand(game, ring.X + rim * MathF.Cos(angle), ring.Z + rim * MathF.Sin(angle));
            Assert.True(game.Driver.tutorialState > goal, $"goal {goal + 1} not counted at {angle:F2} rad on its ring");
            // Puts the count back so that the next point is judged against the same goal;
            // otherwise the first success would answer for the rest.
            game.Driver.tutorialState = goal;
        }
    }

    public static TheoryData<float, float, int, string> Steps => new()
    {
        // Exactly on a line does not count; just past it does.
        { 0f, 5.2f, 0, Welcome },
        { 0f, 5.21f, 1, Goal1 },
        { 0f, -10f, 0, Welcome },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_first_goal_counts_once_the_hero_is_past_its_line(float x, float z, int state, string text)
    {
        var game = Tutorial();
        Stand(game, x, z);
        Assert.Equal(state, game.Driver.tutorialState);
        Assert.Equal(text, game.Driver.tutorialText0!.Text);
    }

    [Fact]
    public void The_second_goal_needs_both_lines_and_the_third_gives_the_attack_text()
    {
        var game = Tutorial();
        Stand(game, 0f, 5.5f);
        // The second goal, at (4, 12), has its lines at x 3.2 and z 11.2. This point is past the z
        // line but exactly on the x line, so it does not count; 0.01 more in x does.
        Stand(game, 3.2f, 11.5f);
        Assert.Equal(1, game.Driver.tutorialState);
        Stand(game, 3.21f, 11.5f);
        Assert.Equal(2, game.Driver.tutorialState);
        Assert.Equal(Goal2, game.Driver.tutorialText0!.Text);
        Assert.Equal(TutorialRunTests.RingOf(3, game.Driver.gameMap!.checkpoints0), GameManager.SpinnerHolder(game.Driver.targetSpinner1!).Position);
        // The third line is at z 18 - 0.8 = 17.2.
        Stand(game, 3.5f, 17.21f);
        Assert.Equal(3, game.Driver.tutorialState);
        Assert.Equal(Goal3, game.Driver.tutorialText0.Text);
    }

    [Fact]
    public void Killing_the_enemy_before_the_third_goal_jumps_to_the_door_text()
    {
        var game = Tutorial();
        // Damage far above the spider's health, dealt while no goal has been reached: the state
        // must go from 0 straight to 4 and the circle must go out. The kill earns no coins here.
        game.Enemy().Damage(1000);
        game.Frames(1);
        Assert.Equal(4, game.Driver.tutorialState);
        Assert.Equal(Door, game.Driver.tutorialText0!.Text);
        Assert.False(game.Driver.targetSpinner1!.Enabled);
        Assert.Equal(0, game.Driver.coins);
    }

    [Fact]
    public void Dying_revives_the_hero_at_the_start_after_a_pause_with_the_guidance_unchanged()
    {
        var game = Tutorial();
        Stand(game, 0f, 5.5f);
        game.Hero.Damage(100);
        Assert.True(game.Hero.dead);
        // The revival is bracketed: still dead after 1.1 seconds, alive again by 1.3.
        game.Seconds(1.1f);
        Assert.True(game.Hero.dead);
        game.Seconds(0.2f);
        Assert.False(game.Hero.dead);
        Assert.Equal(100, game.HeroHealth);
        Assert.Equal(0f, game.Hero.Transform.Position.Z, 2);
        // The hero is back before the first line, yet the goal passed earlier still counts.
        Assert.Equal(1, game.Driver.tutorialState);
        Assert.Equal(Goal1, game.Driver.tutorialText0!.Text);
    }
}
