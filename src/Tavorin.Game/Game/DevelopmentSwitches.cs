namespace Tavorin.Game;

/// <summary>Switches for development and automation runs, set from the command line before the
/// game starts and never by the game itself.</summary>
public static class DevelopmentSwitches
{
    /// <summary>The hero takes no damage.</summary>
    public static bool god;

    internal static void ResetClassWide()
    {
        god = false;
    }
}
