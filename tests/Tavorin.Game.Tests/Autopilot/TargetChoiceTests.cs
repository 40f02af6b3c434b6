using System.Numerics;
using Tavorin.Autopilot;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Autopilot;

public sealed class TargetChoiceTests
{
    private static readonly Vector3 Hero = Vector3.Zero;

    private static Threat At(EnemyStrike strike, float z, Enemy? enemy = null) =>
        new(new Vector3(0f, 0f, z), strike, ThreatSense.KeepOffOf(strike, 6f), false, enemy ?? new Snake());

    [Theory]
    // Within reach the most dangerous kind goes first, however near a milder one is.
    [InlineData(EnemyStrike.Shot, 9f, EnemyStrike.Lunge, 5f, 0)]
    [InlineData(EnemyStrike.Blow, 3f, EnemyStrike.Lunge, 8f, 1)]
    // Of one kind, the nearer.
    [InlineData(EnemyStrike.Lunge, 7f, EnemyStrike.Lunge, 4f, 1)]
    // Out of reach only distance counts.
    [InlineData(EnemyStrike.Shot, 14f, EnemyStrike.Blow, 12f, 1)]
    [InlineData(EnemyStrike.Shot, 14f, EnemyStrike.Blow, 6f, 1)]
    public void It_goes_for_the_most_dangerous_enemy_in_reach_then_the_nearest(EnemyStrike first, float firstZ, EnemyStrike second, float secondZ, int chosen)
    {
        // Read together, the cases rank Shot over Lunge over Blow, with a reach of at least 9 and
        // less than 14.
        Threat[] threats = [At(first, firstZ), At(second, secondZ)];

        Assert.Same(threats[chosen].Enemy, new TargetChoice().Choose(Hero, threats, new MissWatch(), 0f));
    }

    [Theory]
    // A shooter past reach as the hero backs off to a ladder's foot stays chosen over a lunger in
    // reach (a keep's ladder stood 12.2 from the shooter on top: the hero swapped the two and
    // walked to and fro for ten minutes)...
    [InlineData(EnemyStrike.Shot, 9.5f, 10.5f, EnemyStrike.Lunge, 8f, 7f, 0)]
    [InlineData(EnemyStrike.Shot, 9.5f, 12.5f, EnemyStrike.Lunge, 8f, 7f, 0)]
    // ...until it is well out of reach.
    [InlineData(EnemyStrike.Shot, 9.5f, 14.5f, EnemyStrike.Lunge, 8f, 7f, 1)]
    // Of two equally far, the one gone for stays chosen when the other comes a little nearer...
    [InlineData(EnemyStrike.Shot, 6f, 6.5f, EnemyStrike.Shot, 6.5f, 6f, 0)]
    // ...and gives way to one clearly nearer.
    [InlineData(EnemyStrike.Shot, 6f, 8.5f, EnemyStrike.Shot, 6.5f, 6f, 1)]
    // A more dangerous kind coming into reach takes over at once.
    [InlineData(EnemyStrike.Blow, 3f, 3f, EnemyStrike.Lunge, 11f, 9.5f, 1)]
    public void The_enemy_gone_for_keeps_its_place_until_another_is_clearly_the_one_to_go_for(
        EnemyStrike first, float firstZ, float firstZAfter, EnemyStrike second, float secondZ, float secondZAfter, int chosenAfter)
    {
        Enemy[] enemies = [new Snake(), new Snake()];
        var choice = new TargetChoice();
        var misses = new MissWatch();

        Assert.Same(enemies[0], choice.Choose(Hero, [At(first, firstZ, enemies[0]), At(second, secondZ, enemies[1])], misses, 0f));
        Assert.Same(enemies[chosenAfter], choice.Choose(Hero, [At(first, firstZAfter, enemies[0]), At(second, secondZAfter, enemies[1])], misses, 1f));
    }

    [Fact]
    public void One_given_up_on_is_passed_over_while_another_is_left_and_chosen_again_when_none_is()
    {
        Threat[] threats = [At(EnemyStrike.Shot, 5f), At(EnemyStrike.Blow, 12f)];
        var misses = new MissWatch();
        var now = GiveUp(misses, threats[0].Enemy!);
        var choice = new TargetChoice();

        // The shooter at 5 would win over the blow at 12 had it not been given up on.
        Assert.Same(threats[1].Enemy, choice.Choose(Hero, threats, misses, now));
        Assert.Same(threats[0].Enemy, choice.Choose(Hero, [threats[0]], misses, now));
        Assert.Same(threats[0].Enemy, choice.Choose(Hero, threats, misses, now + MissWatch.GiveUpTime + 1f));
    }

    [Fact]
    public void No_enemy_is_no_target()
    {
        Assert.Null(new TargetChoice().Choose(Hero, [], new MissWatch(), 0f));
    }

    /// <summary>Shoots at the enemy without a hit until it is given up on; the time then.</summary>
    internal static float GiveUp(MissWatch misses, Enemy enemy, float now = 0f)
    {
        // Health stays at 60 so that no shot seems to land. The loop ends only when the watch
        // gives up, and callers must go on from the returned time.
        while (!misses.GivenUp(enemy, now))
        {
            misses.Shooting(enemy, 60, Vector3.Zero, now);
            now += 1f / 60f;
        }
        return now;
    }
}
