namespace Tavorin.Engine.Platform;

/// <summary>
/// The platform's game-services layer. The desktop has no such service: initialising logs the
/// environment and succeeds at once.
/// </summary>
public static class GameServices
{
    public static bool IsInitialized { get; private set; }

    public static void Initialize(string environment)
    {
        IsInitialized = true;
        Log.Info($"Game services initialised (environment \"{environment}\"; nothing to connect on the desktop)");
    }
}
