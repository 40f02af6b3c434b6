using Tavorin.Autopilot;
using Tavorin.Content.Templates;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Everything the content knows of one enemy kind: its name in stage files, the model it is built
/// from, the game's component that drives it (not yet added, wired to the copy's parts), whether it
/// flies (and so may hover over water or a wall), how it strikes, and the ranges and health a
/// stage gives it unless the file says otherwise.
/// </summary>
public sealed class EnemyKindRow
{
    public required EnemyKind Kind { get; init; }
    public required string Name { get; init; }
    public required Func<EnemyTemplate> BuildModel { get; init; }
    public required Func<EnemyTemplate, Enemy> CreateEnemy { get; init; }

    /// <summary>The class <see cref="CreateEnemy"/> makes, so a running enemy finds its row.</summary>
    public required Type EnemyType { get; init; }

    public required bool Flies { get; init; }
    public required EnemyStrike Strike { get; init; }
    public float SightRange { get; init; } = 10f;
    public float AttackRange { get; init; } = 6f;
    public int MaxHealth { get; init; } = 60;
}
