using System.Numerics;
using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Combat;

/// <summary>A hero standing with the thumb lifted hits an enemy of every kind anywhere within its
/// reach: the point it aims at lies low enough in the body that the arrow's arc comes down onto it.</summary>
[Collection(HostCollection.Name)]
public sealed class HeroReachTests
{
    public static TheoryData<EnemyKind, float> KindsAndDistances()
    {
        var data = new TheoryData<EnemyKind, float>();
        foreach (var kind in Enum.GetValues<EnemyKind>())
        {
            foreach (var distance in new[] { 3f, 6.5f, 7.8f })
                data.Add(kind, distance);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndDistances))]
    public void Every_shot_of_a_standing_hero_lands_on_an_enemy_within_reach(EnemyKind kind, float distance)
    {
        var fight = new CombatFixture().With(kind, new Vector3(0f, 0f, distance), enemy =>
        {
            enemy.idle = true;
            enemy.maxHealth = 5000;
        }).Start();
        var cycle = fight.AttackCycle();
        var before = fight.Enemy().healthBar!.value;

        fight.Seconds(cycle * 4f);

        // Four cycles, four hits of 10 (one more may be in flight).
        Assert.InRange(before - fight.Enemy().healthBar!.value, 40, 50);
    }
}
