/*
 * Holds the EnemyKinds table to the enum, the stage parser and the enemy templates, so that a kind
 * added in one place but not in the others fails here. The first test checks the table as a whole,
 * the second takes each kind from its name in a stage file to the enemy made from its template.
 */
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Tests.Stages;

[Collection(HostCollection.Name)]
public sealed class EnemyKindTableTests
{
    public static TheoryData<EnemyKind> Kinds => new(Enum.GetValues<EnemyKind>());

    [Fact]
    public void Every_kind_has_exactly_one_row_and_every_row_its_own_name()
    {
        // Both sides are sorted and compared in full, so a missing kind and a doubled one both
        // fail.
        Assert.Equal(Enum.GetValues<EnemyKind>().Order(), EnemyKinds.All.Select(row => row.Kind).Order());
        // Names must differ by more than case, because the parser reads them without regard to it,
        // as the upper-case name in the next test shows.
        Assert.Equal(EnemyKinds.All.Count, EnemyKinds.All.Select(row => row.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => EnemyKinds.Of((EnemyKind)99));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_is_read_by_its_name_and_made_as_its_row_says(EnemyKind kind)
    {
        _ = new GameHostBuilder().Build();
        var row = EnemyKinds.Of(kind);
        var stage = StageParser.Parse($"map\n...\nend\ncheckpoint 0 0\nenemy {row.Name.ToUpperInvariant()} 2 0", "kinds").Stage!;
        Assert.Equal(kind, stage.Enemies[0].Kind);
        Assert.Equal((row.SightRange, row.AttackRange, row.MaxHealth), (stage.Enemies[0].SightRange, stage.Enemies[0].AttackRange, stage.Enemies[0].MaxHealth));

        var template = Tavorin.Content.Templates.Templates.Current.Enemy(kind);
        var enemy = row.CreateEnemy(new EnemyTemplate(GameObject.Instantiate(template.Root)));
        Assert.IsType(row.EnemyType, enemy);
        Assert.Equal(row.Strike, EnemyKinds.StrikeOf(enemy));
        Assert.Equal(row.Flies, template.Agent.BaseOffset > 0f);

        // The autopilot asks every frame.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // StrikeOf has already run once above, so what a first call might allocate is not counted.
        // The counter covers this thread alone, and ten calls must leave it unchanged.
        for (var i = 0; i < 10; i++) EnemyKinds.StrikeOf(enemy);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
