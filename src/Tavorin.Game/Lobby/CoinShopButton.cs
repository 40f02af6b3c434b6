using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>A coin pack in the shop: its labels show the price in gems and the coins bought, and
/// each press reads them. The gems go from the wallet and the header at once; the coins fly in.</summary>
public sealed class CoinShopButton : CustomButton
{
    private const string NotEnoughGems = "You don't have enough gems";

    public Label? priceText;
    public Label? countText;
    public int collectorCount0;

    protected override void Awake() => onClick.AddListener(HandleBuy0);

    /// <summary>Buys this pack with the wallet's gems (not the header's displayed ones).</summary>
    public void HandleBuy0()
    {
        if (!ReadLabel(priceText, "price", out var price)) return;
        if (PostLoader.gems < price)
        {
            PostLoader.ShowMessage(NotEnoughGems, true);
            return;
        }
        if (!ReadLabel(countText, "coin count", out var amount)) return;

        PostLoader.gems -= price;
        PostLoader.coins += amount;
        PostLoader.SaveGems();
        PostLoader.SaveCoins0();
        SavedSettings.Flush();
        if (LobbyManager.Live is not { } lobby) return;
        lobby.header?.AddGems(-price);
        PlayCollect(Transform.Position, amount, collectorCount0);
        var audio = lobby.audioManager;
        audio?.PlaySound(audio.gemPurchaseSound);
    }

    /// <summary>A coin fly-in in the live lobby: <paramref name="count"/> coins with
    /// <paramref name="count0"/> icons from world position <paramref name="pos0"/>.</summary>
    public static void PlayCollect(Vector3 pos0, int count, int count0) => ShopScreen.PlayFlyIn(coins: true, pos0, count, count0);

    // A label that is not a plain number is a fault of the scene: the pack is not sold.
    private bool ReadLabel(Label? label, string what, out int number)
    {
        if (label != null && NumberText.TryRead(label.Text, out number)) return true;
        Log.Error($"coin pack '{GameObject.Name}' shows the {what} \"{label?.Text}\", not a whole number; it is not sold");
        PostLoader.ShowMessage(GemButton.UnavailableMessage, true);
        number = 0;
        return false;
    }
}
