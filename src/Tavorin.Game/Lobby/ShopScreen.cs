using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The shop tab: coin packs for gems and gem packs from the store; holds the lobby's two
/// fly-in templates and starts every lobby fly-in.</summary>
public sealed class ShopScreen : LobbyScreen
{
    public GemButton[] gemButtonList = [];
    public GemCollector? gemCollector1;
    public GemCollector? coinCollector0;
    public Transform? gemCollectParent;
    public ScrollRect? scrollView;

    public void ShowCoins() { }

    public void ShowGems() { }

    /// <summary>The fly-in of gem pack <paramref name="id"/> (1 to 6), already credited.</summary>
    public void PlayGive(int id) { }

    /// <summary>A gem fly-in in the live lobby: <paramref name="count"/> gems with
    /// <paramref name="count0"/> icons from world position <paramref name="pos0"/>.</summary>
    public static void PlayCollect(Vector3 pos0, int count, int count0) => PlayFlyIn(coins: false, pos0, count, count0);

    /// <summary>A coin or gem fly-in of the live lobby, created under the shop's fly-in parent and
    /// landing on the header's counter, which each instalment raises with the collect sound.
    /// Without a live lobby, or with a template or target missing, nothing is shown.</summary>
    internal static void PlayFlyIn(bool coins, Vector3 pos0, int count, int count0)
    {
        if (LobbyManager.Live is not { shopScreen: { } shop, header: { } header } lobby) return;
        var template = coins ? shop.coinCollector0 : shop.gemCollector1;
        var target = coins ? header.coinsTarget : header.gemsTarget;
        if (template == null || target == null) return;
        var audio = lobby.audioManager;
        var flyIn = GameObject.Instantiate(template, shop.gemCollectParent);
        flyIn.Init(target, pos0, count0, amount =>
        {
            audio?.PlaySound(audio.gemCollectSound);
            if (coins) header.AddCoins(amount);
            else header.AddGems(amount);
        }, count);
        flyIn.Play();
    }
}
