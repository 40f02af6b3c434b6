using System.Numerics;
using Tavorin.Content.Scenes;
using Tavorin.Content.Stages;
using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Combat;

/// <summary>The tutorial played with the joystick, from its first goal to the stage after it.</summary>
[Collection(HostCollection.Name)]
public sealed class TutorialRunTests
{
    // The start and the three goals: along +z, the second one off to +x.
    internal static readonly Vector3[] Goals = [new(0f, 0.1f, 0f), new(0f, 0.1f, 6f), new(4f, 0.1f, 12f), new(4f, 0.1f, 18f)];

    /// <summary>Where a goal's ring stands: moved on from the goal so that its near rim lies just
    /// past the line 0.8 before the goal where it counts (also toward +x for the second).</summary>
    internal static Vector3 RingOf(int goal, Vector3[]? goals = null)
    {
        var shift = Tavorin.Content.Templates.TargetSpinnerTemplate.RingRadius - 0.8f + 0.05f;
        return (goals ?? Goals)[goal] + (goal == 2 ? new Vector3(shift, 0f, shift) : new Vector3(0f, 0f, shift));
    }

    private static CombatFixture Tutorial(Vector3 enemy)
    {
        var game = new CombatFixture(tutorial: true) { Checkpoints = Goals };
        game.Host.Register(PostLoader.LobbyScene, _ => new GameObject("LobbyMarker"));
        game.With(EnemyKind.Spider, enemy, e => e.idle = true).Start();
        // A first run opens on the terms.
        new UiDriver(game.Host).Tap(game.Driver.termsScreen!.GameObject, ScreenPilot.AcceptButton);
        return game;
    }

    private static Vector3 Circle(CombatFixture game) => GameManager.SpinnerHolder(game.Driver.targetSpinner1!).Position;

    // Each leg of the route: the way the thumb pushes and the goal the circle marks on the way.
    // A case walks its number of legs; after the last goal the attack step hands the circle to
    // the hero's aim, on the enemy.
    private static readonly (Vector2 Push, int Goal)[] Route = [(new(0f, 1f), 1), (new(0.5f, 0.85f), 2), (new(0f, 1f), 3)];

    public static TheoryData<int> Legs => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Legs))]
    public void The_yellow_circle_moves_to_each_goal_and_marks_a_nearby_enemy_only_at_the_attack_step(int leg)
    {
        var enemy = new Vector3(-3f, 0f, 9f);
        var game = Tutorial(enemy);
        for (var step = 0; step < leg; step++)
        {
            game.Push(Route[step].Push);
            for (var frame = 0; game.Driver.tutorialState == step; frame++)
            {
                Assert.True(frame < 600, $"step {step} was never passed");
                Assert.True(game.Driver.targetSpinner1!.Enabled);
                Assert.Equal(RingOf(Route[step].Goal), Circle(game));
                game.Frames(1);
            }
        }
        Assert.Equal(leg, game.Driver.tutorialState);
        game.Frames(1);
        Assert.True(game.Driver.targetSpinner1!.Enabled);
        var expected = leg == 3 ? game.Enemy().Transform.Position : RingOf(leg + 1);
        Assert.Equal(expected.X, Circle(game).X, 3);
        Assert.Equal(expected.Z, Circle(game).Z, 3);
    }

    public static TheoryData<string> Deaths => new() { "hurt", "water" };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void Dying_in_the_tutorial_never_shows_the_paid_revival(string how)
    {
        var game = Tutorial(new Vector3(0f, 0f, 35f));
        if (how == "hurt") game.Hero.Damage(1000);
        else game.Hero.Transform.Position = new Vector3(0f, -3.5f, 3f);
        game.Frames(1);
        Assert.True(game.Hero.dead);
        for (var frame = 0; game.Hero.dead; frame++)
        {
            Assert.True(frame < 200, "the hero was never revived");
            Assert.False(game.Driver.deathScreen!.GameObject.ActiveInHierarchy, $"the revival offer showed in frame {frame}");
            game.Frames(1);
        }
        Assert.False(game.Driver.deathScreen!.GameObject.ActiveInHierarchy);
        Assert.False(game.Driver.failScreen!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void After_the_tutorial_the_stage_label_is_back_and_giving_up_in_stage_one_never_leads_into_it_again()
    {
        var game = Tutorial(new Vector3(0f, 0f, 10f));
        game.Push(new Vector2(0f, 1f));
        game.Host.RunUntil(() => game.Hero.Transform.Position.Z > 4f, "the hero walks past z = 4", 300);
        game.Lift();
        game.Host.RunUntil(() => game.Driver.enemies.Count == 0, "the hero shoots the enemy down", 600);
        game.Push(new Vector2(0f, 1f));
        game.Host.RunUntil(() => game.Driver.stage == 1 && !game.Hero.loadingNextStage, "the door leads to the next stage", 900);

        Assert.False(game.Driver.tutorialObj1!.ActiveInHierarchy);
        Assert.True(game.Driver.stageText!.GameObject.ActiveInHierarchy);
        Assert.Equal("Stage: 1", game.Driver.stageText.Text);
        Assert.Equal(1, game.Host.Settings.GetInt("tutorial", 0));

        game.Hero.Damage(1000);
        game.Frames(1);
        var ui = new UiDriver(game.Host);
        ui.Tap(game.Driver.deathScreen!.GameObject, ScreenPilot.GiveUpButton);
        ui.Tap(game.Driver.failScreen!.GameObject, ScreenPilot.ContinueButton);
        game.Host.RunUntil(() => GameObject.Find("LobbyMarker") != null, "giving up leads to the lobby", 120);

        game.Host.Load(GameScene.Path);
        game.Host.RunUntil(() => game.Driver.loaded, "the stage loads", 30);
        Assert.False(game.Driver.tutorial);
        Assert.Equal(1, game.Driver.stage);
        Assert.False(game.Driver.tutorialObj1!.ActiveInHierarchy);
    }
}
