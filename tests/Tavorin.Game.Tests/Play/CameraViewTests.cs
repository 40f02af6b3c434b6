/*
 * Fits the screen to portrait and landscape windows, starts a stage and projects the points 5.5
 * units to either side of the hero onto the screen. Both must lie within it, which fails if the
 * camera is too near, and they must be more than half its width apart, which fails if it is too
 * far.
 */
using System.Numerics;
using Tavorin.Engine.Interface;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class CameraViewTests
{
    // Stages are laid out about 11 units wide around the hero's path.
    private const float StageHalfWidth = 5.5f;

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2400)]
    [InlineData(720, 1600)]
    [InlineData(1920, 1080)]
    public void Both_sides_of_the_stage_stay_in_view_and_the_stage_fills_most_of_it_on_every_window(int windowWidth, int windowHeight)
    {
        var game = new PlayFixture(before: _ => Screen.FitWindow(windowWidth, windowHeight));
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 35f)));
        game.Start();
        game.Frames(1);

        // Height is zeroed so that both edges are measured at ground level, wherever the hero
        // stands.
        var hero = game.Hero.Transform.Position with { Y = 0f };
        var left = game.Driver.cam!.WorldToScreenPoint(hero - new Vector3(StageHalfWidth, 0f, 0f));
        var right = game.Driver.cam.WorldToScreenPoint(hero + new Vector3(StageHalfWidth, 0f, 0f));
        foreach (var side in new[] { left, right })
        {
            Assert.InRange(side.X, 0f, Screen.Width);
            Assert.InRange(side.Y, 0f, Screen.Height);
        }
        Assert.True(right.X - left.X > Screen.Width / 2f, $"the stage fills only {(right.X - left.X) / Screen.Width:P0} of the width");
    }
}
