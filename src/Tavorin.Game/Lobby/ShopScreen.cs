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

    /// <summary>Opens the shop at the top, however far down it was left.</summary>
    public override void Show()
    {
        GameObject.SetActive(true);
        if (scrollView == null) return;
        scrollView.StopMovement();
        scrollView.VerticalNormalizedPosition = 1f;
    }

    public void ShowCoins() => SwitchToShop();

    public void ShowGems() => SwitchToShop();

    /// <summary>The fly-in of gem pack <paramref name="id"/> (1 to 6) from its button into the
    /// header; the wallet already holds the pack.</summary>
    public void PlayGive(int id)
    {
        var button = gemButtonList[id - 1];
        PlayCollect(button.Transform.Position, button.ShownCount, button.collectorCount0);
        var audio = LobbyManager.Live?.audioManager;
        audio?.PlaySound(audio.gemPurchaseSound);
    }

    // Only a switch of tabs: the shop scrolls to the top when the tab bar opens it from another tab.
    private static void SwitchToShop() => LobbyManager.Live?.navManager?.ShowShop();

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
