using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>A coin pack in the shop: its labels show the price in gems and the coins bought.</summary>
public sealed class CoinShopButton : CustomButton
{
    public Label? priceText;
    public Label? countText;
    public int collectorCount0;

    public void HandleBuy0() { }

    /// <summary>A coin fly-in in the live lobby: <paramref name="count"/> coins with
    /// <paramref name="count0"/> icons from world position <paramref name="pos0"/>.</summary>
    public static void PlayCollect(Vector3 pos0, int count, int count0) => ShopScreen.PlayFlyIn(coins: true, pos0, count, count0);
}
