using Tavorin.Engine.Objects;

namespace Tavorin.Loader;

/// <summary>The boot scene's driver: reads the music switch, fixes the frame rate, plays the
/// intro and loads the loader scene.</summary>
public sealed class PreLoader : Behaviour
{
    public static bool muteMusic;

    internal static void ResetClassWide() => muteMusic = false;
}
