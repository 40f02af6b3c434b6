/*
 * Follows the hero from one stage to the next: clearing a stage opens its door, touching the open
 * door starts the load, and the new stage puts the hero back at the start. The tests steer with
 * the joystick and watch the hero's loadingNextStage flag, which goes up at the door and comes
 * down once the next stage is in.
 */
using Tavorin.Content.Stages;
using System.Numerics;
using Tavorin.Engine.Scenes;

namespace Tavorin.Game.Tests.Play;

[Collection(HostCollection.Name)]
public sealed class StageProgressionTests
{
    /// <summary>
    /// The first stage has no enemies, so its door opens without a fight; the second holds one, so
    /// it does not clear by itself.
    /// </summary>
    private static PlayFixture LevelWithTwoStages(int level)
    {
        var game = new PlayFixture(level);
        game.Stage(level, 1, StageLayout.Open);
        game.Stage(level, 2, StageLayout.WithEnemyAt(new Vector3(3f, 0f, 10f)));
        game.Start();
        return game;
    }

    /// <summary>
    /// Returns while the load is still under way and with the joystick still pushed, so callers
    /// wait for the flag to drop before they look at the new stage. The current stage must be
    /// cleared, or the door ignores the hero and the wait runs out.
    /// </summary>
    private static void WalkToDoor(PlayFixture game)
    {
        game.Push(new Vector2(0f, 1f));
        game.Host.RunUntil(() => game.Hero.loadingNextStage, "the hero reaches the door", 600);
    }

    [Fact]
    public void Level_two_starts_at_its_first_stage_and_the_door_leads_to_the_second()
    {
        var game = LevelWithTwoStages(2);
        Assert.NotNull(SceneManager.GetLoadedScene("Game/Levels/Level2/Stage1"));
        Assert.Equal("Stage: 1", game.Driver.stageText!.Text);
        Assert.Equal("2", game.Driver.gameMap!.nextDoor!.nextLevelText!.Text);

        WalkToDoor(game);
        game.Host.RunUntil(() => !game.Hero.loadingNextStage, "the next stage is in", 300);

        Assert.Null(SceneManager.GetLoadedScene("Game/Levels/Level2/Stage1"));
        Assert.NotNull(SceneManager.GetLoadedScene("Game/Levels/Level2/Stage2"));
        Assert.Equal("Stage: 2", game.Driver.stageText!.Text);
        Assert.Equal(2, game.Driver.stage);
        // Height is left out because the spawn point lies 0.1 above the ground.
        Assert.Equal(Vector3.Zero, game.Hero.Transform.Position with { Y = 0f });
    }

    [Fact]
    public void Foes_of_the_next_stage_standing_where_the_last_door_was_do_not_strike_while_it_loads()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.Open);
        // Out of sight of the new start, but right where the hero stood at the old door.
        var atTheOldDoor = new StageLayout
        {
            Kinds =
            [
                (EnemyKind.Snake, new Vector3(0f, 0f, PlayFixture.DoorZ - 1f), null),
                (EnemyKind.LadyBug, new Vector3(1.5f, 0f, PlayFixture.DoorZ - 2f), null),
            ],
        };
        game.Stage(1, 2, atTheOldDoor);
        game.Start();
        // Read before the walk, so that any strike during the load shows as a lower value
        // afterwards.
        var full = game.Hero.healthBar!.value;

        WalkToDoor(game);
        game.Host.RunUntil(() => !game.Hero.loadingNextStage, "the next stage is in", 300);

        Assert.Equal(2, game.Driver.stage);
        Assert.Equal(full, game.Hero.healthBar.value);
    }

    [Fact]
    public void An_empty_stage_counts_as_cleared_once_loaded_and_opens_its_door_once()
    {
        var game = LevelWithTwoStages(1);
        game.Frames(1);
        Assert.True(game.Driver.stageCleared);
        // Half a second more gives a repeated clear or door opening time to show up in the counts.
        game.Frames(30);
        Assert.Equal(1, game.TimesPlayed("stageClearSound"));
        Assert.Equal(1, game.TimesPlayed("doorOpenSound"));
    }

    [Fact]
    public void Touching_the_door_while_an_enemy_lives_does_nothing_and_starts_one_load_once_it_is_gone()
    {
        var game = new PlayFixture();
        game.Stage(1, 1, StageLayout.WithEnemyAt(new Vector3(5f, 0f, 30f)));
        game.Stage(1, 2, StageLayout.Open);
        game.Start();

        // The push is never lifted, so the hero is still pressed against the door when the enemy
        // dies and needs no fresh touch to start the load.
        game.Push(new Vector2(0f, 1f));
        game.Frames(400);
        Assert.False(game.Hero.loadingNextStage);
        Assert.InRange(game.Hero.Transform.Position.Z, PlayFixture.DoorZ - 1.5f, PlayFixture.DoorZ);

        game.Driver.enemies[0].dead = true;
        game.Frames(2);
        Assert.True(game.Hero.loadingNextStage);
        Assert.Equal(3, game.Driver.coins);
        game.Frames(200);
        Assert.Equal(2, game.Driver.stage);
    }

    [Fact]
    public void The_door_sequence_fades_to_black_in_three_tenths_and_back_without_the_start_fade()
    {
        var game = LevelWithTwoStages(1);
        // With frames of 0.1 s, each 0.3 s fade spans about three frames, few enough to sample one
        // by one.
        game.Host.FrameTime = 0.1f;
        var fade = game.Driver.fadeInBg!;
        game.Push(new Vector2(0f, 1f));
        game.Host.RunUntil(() => game.Hero.loadingNextStage, "the hero reaches the door", 200);
        Assert.True(fade.Enabled);
        game.Lift();

        // 0.3 s to black, then the stage swap, then 0.3 s back.
        var seen = new List<float>();
        // Each sample is taken before its step, so index 0 is the moment the door was touched and
        // index 3 is 0.3 s later. The last sample comes from just before the flag drops, when the
        // image must already be clear. The cap of 50 ends the loop if the load never finishes.
        while (game.Hero.loadingNextStage && seen.Count < 50)
        {
            seen.Add(fade.Color.A);
            game.Frames(1);
        }
        Assert.False(fade.Enabled);
        Assert.Equal(2, game.Driver.stage);
        Assert.Contains(1f, seen);
        Assert.True(seen.IndexOf(1f) <= 3, "black within three frames of 0.1 s");
        Assert.Equal(0f, seen[^1]);
    }
}
