using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Loader;

/// <summary>The one object that lives for the whole run of the app: the start-up overlay, the
/// wallet, toasts, the gem store's start and the energy tick.</summary>
public sealed class PostLoader : Behaviour
{
    public static PostLoader? instance;
    public static bool tutorial;
    public static bool loaded0;
    public static int gems;
    public static int coins;
    public static bool gemsLoad;
    public static bool muteSfx0;
    public static bool haptic0;

    /// <summary>Sets "gems" to the wallet; the caller flushes.</summary>
    public static void SaveGems() => SavedSettings.SetInt("gems", gems);

    /// <summary>Sets "coins" to the wallet; the caller flushes.</summary>
    public static void SaveCoins0() => SavedSettings.SetInt("coins", coins);

    /// <summary>Reads the wallet once per run of the app.</summary>
    public static void LoadGems0()
    {
        if (gemsLoad) return;
        gems = SavedSettings.GetInt("gems", 30);
        coins = SavedSettings.GetInt("coins", 120);
        gemsLoad = true;
    }

    internal static void ResetClassWide()
    {
        instance = null;
        tutorial = false;
        loaded0 = false;
        gems = 0;
        coins = 0;
        gemsLoad = false;
        muteSfx0 = false;
        haptic0 = false;
    }
}
