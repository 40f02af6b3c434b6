namespace Tavorin.Content.Stages;

/// <summary>An enemy to place, with the designer's overrides of its defaults.</summary>
public sealed record EnemySpawn(
    EnemyKind Kind,
    TilePoint Position,
    float SightRange,
    float AttackRange,
    int MaxHealth,
    bool Idle,
    int Line);
