using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Game;

namespace Tavorin.Testing;

/// <summary>What a test stage holds: flat ground of <see cref="Ground"/> (width, depth) with its
/// top at height 0, checkpoints (0 is the spawn), bare enemies and enemies of a kind made from
/// the real templates, a door on the centre line unless there is none, and anything else a test
/// builds into it.</summary>
public sealed record StageLayout
{
    public const float DefaultDoorZ = 20f;

    public Vector2 Ground { get; init; } = new(12f, 40f);

    public Vector3[] Checkpoints { get; init; } = [new(0f, 0.1f, 0f), new(0f, 0.1f, 5f)];

    /// <summary>Bare enemies: the behaviour alone, no model or attack of a kind.</summary>
    public Vector3[] Enemies { get; init; } = [];

    public IReadOnlyList<(EnemyKind Kind, Vector3 Position, Action<Enemy>? Setup)> Kinds { get; init; } = [];

    public bool Door { get; init; } = true;

    public float DoorZ { get; init; } = DefaultDoorZ;

    public Action? Extra { get; init; }

    public static StageLayout Open => new();

    public static StageLayout WithEnemyAt(Vector3 position) => new() { Enemies = [position] };
}
