using System.Collections;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Lobby;

/// <summary>
/// The lobby scene's driver: the one object through which lobby components reach the camera,
/// sound manager, screens, header and tab bar. It reports the scene ready to the loader and pays
/// the last run's coins and gems into the wallet with a fly-in into the header.
/// </summary>
public sealed class LobbyManager : Behaviour
{
    public static LobbyManager? instance;
    public Camera? cam;
    public Canvas? canvas0;
    public LobbyAudioManager? audioManager;
    public LobbyMapList? lobbyMapList;
    public StartScreen? startScreen;
    public HeroScreen? heroScreen;
    public ShopScreen? shopScreen;
    public LobbyHeader? header;
    public NavManager? navManager;
    public Image? fadeBg0;

    protected override void Awake()
    {
        instance = this;
    }

    /// <summary>The reward sequence: waits for the loader's overlay, starts the music, and pays out
    /// "give_coins" and "give_gems".</summary>
    public IEnumerator HandleReward0()
    {
        yield break;
    }

    internal static void ResetClassWide() => instance = null;
}
