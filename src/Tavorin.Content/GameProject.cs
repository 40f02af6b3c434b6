using System.Numerics;
using Tavorin.Engine;
using Tavorin.Game;

namespace Tavorin.Content;

/// <summary>
/// The game's rules of the world, handed to the engine when a runtime is made. Hero and enemies
/// pass through each other (contact damage is a distance test), shots pass their shooter and each
/// other. Gravity is Earth's at the game's scale (the hero is about two units tall): shots arc
/// like thrown things, and the hero's steady fall of |g| units a second reads as a quick drop, not
/// a teleport. The navigation bake walks on the ground layer and leaves out the actors and the
/// interface; enemies step as high as the hero does.
/// </summary>
public static class GameProject
{
    public static ProjectSettings Settings { get; } = new()
    {
        LayerNames = ["Default", "Ground", "Player", "Enemy", "PlayerShot", "EnemyShot", "UI"],
        IgnoredCollisions =
        [
            (GameLayers.Player, GameLayers.Enemy),
            (GameLayers.PlayerShot, GameLayers.Player),
            (GameLayers.EnemyShot, GameLayers.Enemy),
            (GameLayers.PlayerShot, GameLayers.EnemyShot),
            (GameLayers.PlayerShot, GameLayers.PlayerShot),
            (GameLayers.EnemyShot, GameLayers.EnemyShot),
        ],
        Gravity = new Vector3(0f, -9.81f, 0f),
        NavigationGroundLayers = 1 << GameLayers.Ground,
        NavigationActorLayers = 1 << GameLayers.Player | 1 << GameLayers.Enemy | 1 << GameLayers.PlayerShot
            | 1 << GameLayers.EnemyShot | 1 << GameLayers.UI,
        NavigationStepHeight = HeroMetrics.StepHeight,
        NavigationClearance = EnemyHeadroom,
    };

    // Enemies walk under anything that hangs higher than this above their ground.
    private const float EnemyHeadroom = 1f;
}
