using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Platform;
using Tavorin.Game.Tests.Combat;

namespace Tavorin.Game.Tests.Game;

/// <summary>What must be on the disk the moment it happens: each test opens the settings file
/// afresh right after, as a start after a crash or a killed app would, with no clean exit.</summary>
[Collection(HostCollection.Name)]
public sealed class SavesOnDiskTests : IDisposable
{
    private readonly TempFolder folder = new("tavorin-saves-");

    public void Dispose() => folder.Dispose();

    private FileSettingsStore OpenSaves() => new(folder.Path, () => HeadlessHost.DefaultStartTime);

    // The run had 12 coins and 5 gems so far; winning the level adds 3 coins for the last enemy
    // and 40 gems for the first completion.
    [Theory]
    [InlineData("won", 15, 45)]
    [InlineData("given up", 12, 5)]
    [InlineData("left from the pause screen", 12, 5)]
    public void A_run_s_coins_and_gems_are_on_disk_as_soon_as_it_ends(string end, int coins, int gems)
    {
        var game = new MiniGame(startStage: GameManager.LastStage, settings: OpenSaves());
        game.Driver.coins = 12;
        game.Driver.gems = 5;
        switch (end)
        {
            case "won":
                game.Driver.enemies[0].dead = true;
                game.Host.RunUntil(() => game.Driver.winScreen!.GameObject.ActiveSelf, "the win screen shows", 120);
                break;
            case "given up":
                game.Die();
                game.Ui.Tap(game.Death.GameObject, ScreenPilot.GiveUpButton);
                break;
            default:
                game.Ui.Tap(game.Canvas, "PauseButton");
                game.Ui.Tap(game.Driver.pauseScreen!.GameObject, "HomeButton");
                break;
        }

        var reopened = OpenSaves();
        Assert.Equal(coins, reopened.GetInt("give_coins", 0));
        Assert.Equal(gems, reopened.GetInt("give_gems", 0));
    }

    [Fact]
    public void The_gems_paid_for_a_revival_are_gone_from_the_disk_at_once()
    {
        var game = new MiniGame(startStage: 5, wallet: 30, settings: OpenSaves());
        game.Die();
        game.Ui.Tap(game.Death.GameObject, ScreenPilot.RespawnButton);
        Assert.False(game.Driver.player!.dead);
        Assert.Equal(20, OpenSaves().GetInt("gems", -1));
    }

    [Fact]
    public void Leaving_the_tutorial_through_its_door_marks_it_done_on_disk_at_once()
    {
        var game = new CombatFixture(tutorial: true, settings: OpenSaves()) { Checkpoints = TutorialRunTests.Goals }.Start();
        game.Push(new Vector2(0f, 1f));
        game.Host.RunUntil(() => game.Driver.stage == 1, "the door leads to the next stage", 900);
        Assert.Equal(1, OpenSaves().GetInt("tutorial", 0));
    }
}
