using System.Numerics;
using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Combat;

[Collection(HostCollection.Name)]
public sealed class FacingTests
{
    // Spots all over the stage, the enemy at some side of the hero within both attack ranges.
    public static TheoryData<float, float, float, float> Duels => new()
    {
        { 8f, 0f, -3f, 4f },
        { -10f, 20f, 4f, -3f },
        { 12f, -10f, -5f, -2f },
        { -6f, 35f, 1f, 4.5f },
    };

    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    // Each aimed at the other's point when its turn began; the aim point sits a little off the
    // enemy's centre and turns with it, so a few degrees are left over.
    private static void AssertFacing(float expected, float yaw) =>
        Assert.InRange(Enemy.ShorterTurn(yaw - expected), -5f, 5f);

    [Theory]
    [MemberData(nameof(Duels))]
    public void Hero_and_enemy_turn_to_face_each_other_when_they_shoot_wherever_they_stand(float x, float z, float dx, float dz)
    {
        var spawn = new Vector3(x, 0.1f, z);
        var game = new CombatFixture { Checkpoints = [spawn, spawn + new Vector3(0f, 0f, 2f)] }
            .With(EnemyKind.Snake, new Vector3(0f, 0f, 40f))
            .Start();
        game.Push(Vector2.Zero);
        game.Frames(2);
        var snake = game.Enemy();
        CombatFixture.Pin(snake, game.Hero.Transform.Position + new Vector3(dx, 0f, dz));
        game.Lift();
        game.Seconds(0.6f);

        Assert.True(game.Played.Any(p => p.Clip == "playerShootSound"), "the hero never shot");
        Assert.True(game.Played.Any(p => p.Clip == "enemyShootSound"), "the enemy never shot");
        var hero = game.Hero.Transform.Position;
        AssertFacing(Heading(hero, snake.shootTarget!.Position), game.Hero.Transform.EulerAngles.Y);
        AssertFacing(Heading(snake.shootTarget.Position, hero), snake.Transform.EulerAngles.Y);
    }
}
