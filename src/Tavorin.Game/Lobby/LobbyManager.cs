using System.Collections;
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Loader;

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

    // Frames between the music starting and the payout, so the fly-ins start on a settled screen.
    private const int FramesBeforePayout = 3;
    private const string GiveCoinsKey = "give_coins";
    private const string GiveGemsKey = "give_gems";
    // More icons than this would crowd the burst; larger amounts pay more per icon.
    private const int MaxFlyInIcons = 14;

    protected override void Awake()
    {
        instance = this;
        if (canvas0 != null) canvas0.Enabled = true;
        PostLoader.loaded0 = true;
        if (audioManager != null)
        {
            if (audioManager.sound != null) audioManager.sound.Mute = PostLoader.muteSfx0;
            if (audioManager.music != null) audioManager.music.Mute = PreLoader.muteMusic;
        }
        StartCoroutine(HandleReward0());
    }

    /// <summary>The reward sequence: waits for the loader's overlay, starts the music, and pays out
    /// "give_coins" and "give_gems" with fly-ins into the header.</summary>
    public IEnumerator HandleReward0()
    {
        // Only the first visit of a run finds the overlay still up. A lobby with no loader at all
        // (started on its own) has nothing to wait for.
        while (PostLoader.instance.IsAlive() && !PostLoader.instance!.loaderHiding) yield return null;
        audioManager?.music?.Play();
        for (var i = 0; i < FramesBeforePayout; i++) yield return null;

        var c = SavedSettings.GetInt(GiveCoinsKey, 0);
        var g = SavedSettings.GetInt(GiveGemsKey, 0);
        if (c == 0 && g == 0) yield break;
        var from = shopScreen?.gemCollectParent?.Position ?? Vector3.Zero;
        if (c >= 1)
        {
            PostLoader.coins += c;
            PostLoader.SaveCoins0();
            SavedSettings.SetInt(GiveCoinsKey, 0);
            CoinShopButton.PlayCollect(from, c, Math.Min(c, MaxFlyInIcons));
        }
        if (g >= 1)
        {
            PostLoader.gems += g;
            PostLoader.SaveGems();
            SavedSettings.SetInt(GiveGemsKey, 0);
            ShopScreen.PlayCollect(from, g, Math.Min(g, MaxFlyInIcons));
        }
        SavedSettings.Flush();
    }

    /// <summary>The lobby driver while its scene is live; null in every other scene.</summary>
    public static LobbyManager? Live => instance.IsAlive() ? instance : null;

    /// <summary>Closes the header's energy popup; a closed one stays closed.</summary>
    public void HideEnergyPop() => header?.energyPopScreen?.Hide();

    internal static void ResetClassWide() => instance = null;
}
