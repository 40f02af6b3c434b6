using System.Numerics;

namespace Tavorin.Game.Tests.Play;

/// <summary>What a test stage holds: checkpoints (0 is the spawn), enemy positions, whether it
/// has a door, and anything else a test builds into it.</summary>
internal sealed record StageLayout
{
    public Vector3[] Checkpoints { get; init; } = [new(0f, 0.1f, 0f), new(0f, 0.1f, 5f)];

    public Vector3[] Enemies { get; init; } = [];

    public bool Door { get; init; } = true;

    public Action? Extra { get; init; }

    public static StageLayout Open => new();

    public static StageLayout WithEnemyAt(Vector3 position) => new() { Enemies = [position] };
}
