using System.Runtime.CompilerServices;
using Tavorin.Engine;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// Puts every class-wide field of the game back to its start value. Registered with the engine
/// when this assembly loads, so every new runtime (each test's host) starts from a clean state.
/// A class that gains class-wide fields adds its reset here.
/// </summary>
internal static class ClassWideReset
{
    // Registration must happen before any host boots, whichever assembly boots it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ClassWideState.Register(ResetAll);

    private static void ResetAll()
    {
        GameManager.ResetClassWide();
        PreLoader.ResetClassWide();
        PostLoader.ResetClassWide();
        HeroStatsArea.ResetClassWide();
        Enemy.ResetClassWide();
        DevelopmentSwitches.ResetClassWide();
        LobbyHeader.ResetClassWide();
        GemButton.ResetClassWide();
        CustomIAPStore.ResetClassWide();
        LobbyManager.ResetClassWide();
        SafeArea.ResetClassWide();
        PlayOptions.ResetClassWide();
    }
}
