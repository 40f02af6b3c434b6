using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests;

/// <summary>A small game's layers, as a project would hand them to the engine: hero and enemies
/// pass through each other, shots pass their shooter and each other, the bake walks on Ground and
/// leaves out the actors and the interface.</summary>
internal static class TestLayers
{
    public const int Default = Layers.Default;
    public const int Ground = 1;
    public const int Player = 2;
    public const int Enemy = 3;
    public const int PlayerShot = 4;
    public const int EnemyShot = 5;
    public const int UI = 6;

    public static ProjectSettings Project { get; } = new()
    {
        LayerNames = ["Default", "Ground", "Player", "Enemy", "PlayerShot", "EnemyShot", "UI"],
        IgnoredCollisions =
        [
            (Player, Enemy), (PlayerShot, Player), (EnemyShot, Enemy),
            (PlayerShot, EnemyShot), (PlayerShot, PlayerShot), (EnemyShot, EnemyShot),
        ],
        NavigationGroundLayers = 1 << Ground,
        NavigationActorLayers = 1 << Player | 1 << Enemy | 1 << PlayerShot | 1 << EnemyShot | 1 << UI,
    };
}
