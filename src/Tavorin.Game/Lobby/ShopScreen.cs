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
    public static void PlayCollect(Vector3 pos0, int count, int count0) { }
}
