using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The driver of the game scene: it runs the scene's per-frame loop itself and holds
/// what every game-scene component reaches through <see cref="instance"/>.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;
    public static int loadLevel = 1;
    public static bool showFade0;
    public static bool terms0;

    internal static void ResetClassWide()
    {
        instance = null;
        loadLevel = 1;
        showFade0 = false;
        terms0 = false;
    }
}
