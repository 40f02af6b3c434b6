using Tavorin.Autopilot;
using Tavorin.Content.Audio;
using Tavorin.Content.Templates;
using Tavorin.Game;
using Tavorin.Game.Objects;

namespace Tavorin.Content.Stages;

/// <summary>
/// The one table of enemy kinds. The stage parser reads names from it, the validator asks which
/// kinds fly, the templates build their models from it, the stage set-up makes each enemy's
/// component with its defaults, and the autopilot learns from it how each strikes. A kind missing
/// here is a fault, never quietly some other kind.
/// </summary>
public static class EnemyKinds
{
    public static readonly IReadOnlyList<EnemyKindRow> All =
    [
        Row(EnemyKind.Goblin, "goblin", GoblinModel.Build, flies: false, EnemyStrike.Blow, parts => new Goblin
        {
            hitPos = parts.HitPos,
            jumpSound = GameSounds.Library.GoblinJumpSound,
            hitSound1 = GameSounds.Library.GoblinHitSound,
        }),
        Row(EnemyKind.Bee, "bee", BeeModel.Build, flies: true, EnemyStrike.Lunge, _ => new Bee()),
        Row(EnemyKind.LadyBug, "ladybug", LadyBugModel.Build, flies: false, EnemyStrike.Lunge, _ => new LadyBug()),
        Row(EnemyKind.Snake, "snake", SnakeModel.Build, flies: false, EnemyStrike.Shot, _ => new Snake()),
        Row(EnemyKind.Spider, "spider", SpiderModel.Build, flies: false, EnemyStrike.Shot, _ => new Spider()),
    ];

    /// <summary>The names a stage file may use, as an error message lists them.</summary>
    public static string NameList { get; } =
        string.Join(", ", All.Take(All.Count - 1).Select(row => row.Name)) + " or " + All[^1].Name;

    public static EnemyKindRow Of(EnemyKind kind)
    {
        foreach (var row in All)
            if (row.Kind == kind) return row;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "an enemy kind with no row in the table of kinds");
    }

    /// <summary>The row a stage file names, in any case of letters.</summary>
    public static bool TryRead(string name, out EnemyKindRow row)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(candidate.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                row = candidate;
                return true;
            }
        }
        row = null!;
        return false;
    }

    /// <summary>How a running enemy strikes, by the class its row makes. Asked every frame, so it
    /// walks the table by index (no enumerator).</summary>
    public static EnemyStrike StrikeOf(Enemy enemy)
    {
        var type = enemy.GetType();
        for (var i = 0; i < All.Count; i++)
            if (All[i].EnemyType == type) return All[i].Strike;
        throw new ArgumentException($"{type.Name} is no enemy of the table of kinds", nameof(enemy));
    }

    private static EnemyKindRow Row<T>(EnemyKind kind, string name, Func<EnemyTemplate> model, bool flies,
        EnemyStrike strike, Func<EnemyTemplate, T> create)
        where T : Enemy => new()
    {
        Kind = kind,
        Name = name,
        BuildModel = model,
        CreateEnemy = create,
        EnemyType = typeof(T),
        Flies = flies,
        Strike = strike,
    };
}
