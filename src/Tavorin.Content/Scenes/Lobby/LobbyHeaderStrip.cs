using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// The header across the top of the lobby, inside the safe area: the energy pill (tap it for the
/// energy popup) with the countdown under it, the coin and gem counts (tap them for the shop),
/// and the settings button; and the energy popup with its offer.
/// </summary>
internal static class LobbyHeaderStrip
{
    public const float Height = 200f;

    private const float PillHeight = 112f;
    private static readonly Color Energy = Color.FromRgb(0xFFE04A);

    /// <summary>The header and the controls the scene binds: energy (to the popup), settings
    /// (to the panel), coins and gems (to the shop).</summary>
    public sealed record Parts(LobbyHeader Header, CustomButton Energy, CustomButton Settings, CustomButton Coins, CustomButton Gems);

    public static Parts Build(GameObject canvas)
    {
        var frame = ScreenKit.SafeFrame("HeaderArea", canvas);
        var strip = LobbyKit.EdgeStrip("Header", frame, top: true, Height);
        strip.AddComponent(new Image { Color = LobbyKit.Strip });
        var header = strip.AddComponent<LobbyHeader>();

        var energy = ScreenKit.Button<CustomButton>(LobbyControls.EnergyControl, strip, new Vector2(-370f, 14f), new Vector2(300f, PillHeight), LobbyKit.Pill, "");
        // The control toggles the popup itself; closing it first would reopen it at once.
        energy.closePop = false;
        PixelIcon.Draw("Bolt", energy.GameObject, new Vector2(-100f, 0f), 76f, LobbyIcons.Bolt, Energy);
        header.energyText = LobbyKit.LeftLabel("EnergyText", energy.GameObject, "15/15", new Vector2(-58f, 0f), new Vector2(160f, PillHeight), 50f);
        var plus = ScreenKit.Box("More", energy.GameObject, new Vector2(115f, 0f), new Vector2(56f, 56f));
        plus.AddComponent(new Image { Sprite = Sprite.Circle("More"), Color = ScreenKit.Go, RaycastTarget = false });
        ScreenKit.Text("Plus", plus, "+", Vector2.Zero, new Vector2(56f, 56f), 48f, bold: true);
        header.energyTimer = ScreenKit.Text("EnergyTimer", strip, "5:00", new Vector2(-370f, -70f), new Vector2(300f, 50f), 36f, ScreenKit.SoftText, bold: true);

        var (coins, coinIcon, coinsText) = PillButton("CoinsPill", strip, new Vector2(-60f, 14f), ScreenKit.Gold);
        var (gems, gemIcon, gemsText) = PillButton("GemsPill", strip, new Vector2(230f, 14f), ScreenKit.Gem);
        header.coinsText = coinsText;
        header.gemsText = gemsText;
        header.coinsTarget = coinIcon.Transform;
        header.gemsTarget = gemIcon.Transform;

        var settings = ScreenKit.Button<CustomButton>(LobbyControls.SettingsControl, strip, new Vector2(462f, 14f), new Vector2(PillHeight, PillHeight), LobbyKit.Pill, "");
        settings.GetComponent<Image>()!.Sprite = Sprite.Circle("SettingsControl");
        PixelIcon.Draw("Gear", settings.GameObject, Vector2.Zero, 70f, LobbyIcons.Gear, ScreenKit.SoftText);
        return new Parts(header, energy, settings, coins, gems);
    }

    private static (CustomButton Button, Image Icon, Label Count) PillButton(string name, GameObject strip, Vector2 offset, Color colour)
    {
        var (pill, icon, count) = LobbyKit.CountPill(name, strip, offset, new Vector2(270f, PillHeight), colour, "0");
        var button = pill.AddComponent<CustomButton>();
        pill.AddComponent(new PressedShade { button = button });
        return (button, icon, count);
    }

    /// <summary>The energy popup under the energy pill: a dimmed backdrop that closes it when
    /// touched, around a panel with the offer.</summary>
    public static EnergyPop BuildEnergyPopup(GameObject canvas, LobbyHeader header)
    {
        var root = ScreenKit.Layer("EnergyPopup", canvas);
        var popup = root.AddComponent<EnergyPop>();
        var backdrop = ScreenKit.Dimmed("Backdrop", root, ScreenKit.Backdrop with { A = 0.45f });
        backdrop.AddComponent<PopClose>();
        var frame = ScreenKit.SafeFrame("PopupArea", backdrop);

        var panel = ScreenKit.Box("Panel", frame, new Vector2(-170f, -Height - 230f), new Vector2(700f, 420f), new Vector2(0.5f, 1f));
        panel.AddComponent(new Image { Sprite = Sprite.Rounded("EnergyPanelEdge", 46f), Color = ScreenKit.PanelEdge });
        panel.AddComponent<BlockRaycast>();
        ScreenKit.Box("Face", panel, Vector2.Zero, new Vector2(688f, 408f))
            .AddComponent(new Image { Sprite = Sprite.Rounded("EnergyPanel", 40f), Color = ScreenKit.PanelColour, RaycastTarget = false });
        PixelIcon.Draw("Bolt", panel, new Vector2(-250f, 130f), 80f, LobbyIcons.Bolt, Energy);
        ScreenKit.Text("Title", panel, "Energy", new Vector2(20f, 130f), new Vector2(440f, 90f), 64f, bold: true);
        ScreenKit.Text("Rule", panel, "A level costs 1 energy.\nOne comes back every 5 minutes.", new Vector2(0f, 20f), new Vector2(640f, 110f), 38f, ScreenKit.SoftText);

        var buy = ScreenKit.Button<CustomButton>(LobbyControls.BuyEnergyControl, panel, new Vector2(0f, -118f), new Vector2(600f, 124f), ScreenKit.Go, "",
            header.BuyEnergy1);
        // Stays open after a purchase, so the new energy can be seen and bought again.
        buy.closePop = false;
        LobbyKit.LeftLabel("Buy", buy.GameObject, "Buy 5", new Vector2(-255f, 0f), new Vector2(160f, 100f), 46f);
        PixelIcon.Draw("Bolt", buy.GameObject, new Vector2(-70f, 0f), 60f, LobbyIcons.Bolt, Energy);
        LobbyKit.LeftLabel("For", buy.GameObject, "for 20", new Vector2(-20f, 0f), new Vector2(160f, 100f), 46f);
        ScreenKit.Icon("GemIcon", buy.GameObject, new Vector2(200f, 0f), 58f, ScreenKit.Gem);
        root.SetActive(false);
        return popup;
    }
}
