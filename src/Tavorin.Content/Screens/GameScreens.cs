using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Game;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Content.Screens;

/// <summary>
/// The overlays of the game scene, each built hidden under the interface parent it is given and
/// wired to its buttons. The game scene's builder calls these and hands the screens to its
/// driver. Buttons carry plain names (those of <see cref="ScreenPilot"/>, and "PauseButton",
/// "HomeButton") so scripts and the autopilot can find them.
/// </summary>
public static class GameScreens
{
    private static readonly Vector2 WideButton = new(640f, 170f);
    private static readonly Vector2 SmallButton = new(640f, 130f);

    /// <summary>The respawn offer with its gem balance, and the gem-pack popup above it.</summary>
    public static DeathScreen BuildDeathScreen(GameObject parent)
    {
        var root = ScreenKit.Dimmed("DeathScreen", parent);
        var screen = root.AddComponent<DeathScreen>();

        var panel = ScreenKit.Panel("Panel", root, new Vector2(0f, 40f), new Vector2(880f, 940f));
        screen.title = ScreenKit.Text("Title", panel, DeathScreen.DefeatedTitle, new Vector2(0f, 340f), new Vector2(800f, 110f), 88f, bold: true);
        ScreenKit.Text("Offer", panel, "Come back at the checkpoint\nwith full health?", new Vector2(0f, 190f), new Vector2(800f, 130f), 44f, ScreenKit.SoftText);

        // The icon sits left of the middle and the count starts at it, so a two- or three-digit
        // balance reads centred in its pill.
        var balance = ScreenKit.Box("Balance", panel, new Vector2(0f, 40f), new Vector2(340f, 100f));
        balance.AddComponent(new Image { Sprite = Sprite.Rounded("Balance", 50f), Color = ScreenKit.Ink, RaycastTarget = false });
        screen.gemsTarget = ScreenKit.Icon("GemIcon", balance, new Vector2(-50f, 0f), 64f, ScreenKit.Gem).Transform;
        screen.gems = ScreenKit.Text("Gems", balance, "0", new Vector2(90f, 0f), new Vector2(180f, 90f), 56f, bold: true, alignment: TextAlignment.MiddleLeft);

        var respawn = ScreenKit.Button(ScreenPilot.RespawnButton, panel, new Vector2(0f, -140f), WideButton, ScreenKit.Go, "", screen.Respawn1);
        ScreenKit.Text("Caption", respawn.GameObject, "Revive", new Vector2(-110f, 0f), new Vector2(320f, 120f), 60f, bold: true);
        ScreenKit.Icon("GemIcon", respawn.GameObject, new Vector2(60f, 0f), 60f, ScreenKit.Gem);
        screen.price = ScreenKit.Text("Price", respawn.GameObject, "5", new Vector2(175f, 0f), new Vector2(140f, 120f), 60f, bold: true, alignment: TextAlignment.MiddleLeft);
        ScreenKit.Button(ScreenPilot.GiveUpButton, panel, new Vector2(0f, -330f), SmallButton, ScreenKit.Neutral, "Give up", screen.Cancel, 48f);

        screen.moreGemsScreen = BuildBuyMoreGems(root);
        // Last, so the icons fly over the popup too.
        screen.gemCollectParent = ScreenKit.Layer("FlyIns", root).Transform;
        root.SetActive(false);
        return screen;
    }

    private static BuyMoreGemsScreen BuildBuyMoreGems(GameObject parent)
    {
        var root = ScreenKit.Dimmed("BuyMoreGemsScreen", parent);
        var popup = root.AddComponent<BuyMoreGemsScreen>();
        popup.gemCollector1 = FlyIns.BuildGemFlyIn();

        // Three packs a row keep the panel low enough for a toast to pass above it.
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, new Vector2(1000f, 1000f));
        panel.AddComponent<BlockRaycast>();
        popup.panel = panel.GetComponent<RectTransform>();
        ScreenKit.Text("Title", panel, "More gems", new Vector2(0f, 400f), new Vector2(880f, 110f), 80f, bold: true);
        ScreenKit.Text("Hint", panel, "Tap outside to close", new Vector2(0f, -420f), new Vector2(880f, 70f), 40f, ScreenKit.SoftText);

        popup.gemButtons = new GemButton[CustomIAPStore.PackCount];
        for (var pack = 1; pack <= CustomIAPStore.PackCount; pack++)
        {
            var column = (pack - 1) % 3;
            var row = (pack - 1) / 3;
            popup.gemButtons[pack - 1] = BuildGemButton(panel, pack, new Vector2(-315f + 315f * column, 170f - 340f * row), width: 295f);
        }
        root.SetActive(false);
        return popup;
    }

    /// <summary>One gem pack: icon, pack size and the store's price; bigger packs fly more icons.</summary>
    public static GemButton BuildGemButton(GameObject parent, int pack, Vector2 offset, float width = 400f)
    {
        var button = ScreenKit.Button<GemButton>("GemButton" + pack, parent, offset, new Vector2(width, 330f), ScreenKit.Neutral, "");
        button.id = pack;
        button.collectorCount0 = 6 + 2 * pack;
        var face = button.GameObject;
        ScreenKit.Icon("GemIcon", face, new Vector2(0f, 70f), 90f + 8f * pack, ScreenKit.Gem);
        button.countText = ScreenKit.Text("Count", face, "", new Vector2(0f, -40f), new Vector2(width - 20f, 80f), 60f, bold: true);
        var tagWidth = MathF.Min(300f, width - 40f);
        var priceTag = ScreenKit.Box("PriceTag", face, new Vector2(0f, -120f), new Vector2(tagWidth, 70f));
        priceTag.AddComponent(new Image { Sprite = Sprite.Rounded("PriceTag", 35f), Color = ScreenKit.Go, RaycastTarget = false });
        button.priceText = ScreenKit.Text("Price", priceTag, "", Vector2.Zero, new Vector2(tagWidth, 70f), 40f, bold: true);
        return button;
    }

    public static WinScreen BuildWinScreen(GameObject parent)
    {
        var screen = BuildEndScreen<WinScreen>("WinScreen", parent, "Level complete!", ScreenKit.Gold);
        AddBurst(screen.GameObject);
        return screen;
    }

    private const int ConfettiPieces = 18;

    // Behind the panel's text and button, in front of its face, centred on the title.
    private static void AddBurst(GameObject root)
    {
        var panel = root.Transform.Find("Panel")!.GameObject;
        var title = panel.Transform.Find("Title")!;
        var burst = ScreenKit.Box("Burst", panel, title.GetComponent<RectTransform>()!.AnchoredPosition, Vector2.Zero);
        burst.Transform.SiblingIndex = panel.Transform.Find("Face")!.SiblingIndex + 1;
        Color[] colours = [ScreenKit.Gold, ScreenKit.Gem, ScreenKit.Go, ScreenKit.Stop, ScreenKit.Ivory];
        var pieces = new Image[ConfettiPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = ScreenKit.Box("Confetti", burst, Vector2.Zero, new Vector2(28f, 28f));
            pieces[i] = piece.AddComponent(new Image { Sprite = Sprite.Rounded("Confetti", 6f), Color = colours[i % colours.Length], RaycastTarget = false });
        }
        root.AddComponent(new WinBurst { pieces = pieces, title = title });
    }

    public static FailScreen BuildFailScreen(GameObject parent) =>
        BuildEndScreen<FailScreen>("FailScreen", parent, "Run over", ScreenKit.Stop);

    /// <summary>The end of a run, won or not: a dimmed panel with its title, the reward rows and
    /// one continue button; hidden until shown.</summary>
    private static T BuildEndScreen<T>(string name, GameObject parent, string title, Color titleColor)
        where T : RunEndScreen, new()
    {
        var root = ScreenKit.Dimmed(name, parent);
        var screen = root.AddComponent<T>();
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, new Vector2(880f, 820f));
        ScreenKit.Text("Title", panel, title, new Vector2(0f, 290f), new Vector2(820f, 110f), 84f, titleColor, bold: true);
        (screen.reward, screen.coinsText, screen.gemsText) = BuildReward(panel);
        ScreenKit.Button(ScreenPilot.ContinueButton, panel, new Vector2(0f, -270f), WideButton, ScreenKit.Go, "Continue", screen.Continue);
        root.SetActive(false);
        return screen;
    }

    private static (GameObject Reward, Label Coins, Label Gems) BuildReward(GameObject panel)
    {
        var nothingEarned = ScreenKit.Text("NothingEarned", panel, "Nothing earned this time", new Vector2(0f, 30f), new Vector2(700f, 100f), 48f, ScreenKit.SoftText);
        nothingEarned.Enabled = false;
        var reward = ScreenKit.Box("Reward", panel, new Vector2(0f, 30f), new Vector2(700f, 300f));
        reward.AddComponent(new Image { Sprite = Sprite.Rounded("Reward", 40f), Color = ScreenKit.Ink, RaycastTarget = false });
        ScreenKit.Text("Heading", reward, "You earned", new Vector2(0f, 100f), new Vector2(640f, 70f), 44f, ScreenKit.SoftText);
        var coins = RewardRow(reward, "Coins", ScreenKit.Gold);
        var gems = RewardRow(reward, "Gems", ScreenKit.Gem);
        // The icon sits left of its count, so a row's label is placed right of the row's middle.
        panel.AddComponent(new RewardLayout { reward = reward, coins = coins, gems = gems, nothingEarned = nothingEarned, coinsX = -60f, gemsX = 240f, loneX = 90f });
        return (reward, coins, gems);
    }

    // The icon hangs under the label's object, so hiding the label hides its row.
    private static Label RewardRow(GameObject reward, string name, Color colour)
    {
        var label = ScreenKit.Text(name, reward, "0", new Vector2(0f, -40f), new Vector2(200f, 100f), 64f, bold: true, alignment: TextAlignment.MiddleLeft);
        ScreenKit.Icon("Icon", label.GameObject, new Vector2(-150f, 0f), 76f, colour);
        return label;
    }

    /// <summary>
    /// The pause button in the top-left corner of <paramref name="buttonParent"/> (the HUD's
    /// safe top strip; <paramref name="parent"/> when none) and the pause screen with resume and
    /// home. Esc and losing the window go through the shortcut placed on <paramref name="parent"/>,
    /// which stays active.
    /// </summary>
    public static PauseScreen BuildPauseScreen(GameObject parent, GameObject? buttonParent = null)
    {
        // Kept small and high: the top of the screen is where the stage ahead shows.
        var pauseButton = ScreenKit.Button<CustomButton>("PauseButton", buttonParent ?? parent, new Vector2(90f, -85f), new Vector2(120f, 120f), ScreenKit.Ink, "",
            anchor: new Vector2(0f, 1f));
        pauseButton.GetComponent<Image>()!.Sprite = Sprite.Circle("PauseButton");
        ScreenKit.Box("LeftBar", pauseButton.GameObject, new Vector2(-17f, 0f), new Vector2(19f, 54f)).AddComponent(new Image { Color = ScreenKit.Ivory, RaycastTarget = false });
        ScreenKit.Box("RightBar", pauseButton.GameObject, new Vector2(17f, 0f), new Vector2(19f, 54f)).AddComponent(new Image { Color = ScreenKit.Ivory, RaycastTarget = false });

        var root = ScreenKit.Dimmed("PauseScreen", parent);
        var screen = root.AddComponent<PauseScreen>();
        screen.pauseButton = pauseButton.GameObject;
        pauseButton.onClick.AddListener(screen.Show);
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, new Vector2(820f, 700f));
        ScreenKit.Text("Title", panel, "Paused", new Vector2(0f, 230f), new Vector2(760f, 110f), 88f, bold: true);
        ScreenKit.Button(ScreenPilot.ResumeButton, panel, new Vector2(0f, 30f), WideButton, ScreenKit.Go, "Resume", screen.Hide);
        ScreenKit.Button("HomeButton", panel, new Vector2(0f, -180f), SmallButton, ScreenKit.Neutral, "Home", screen.ReturnHome1, 48f);
        root.SetActive(false);

        parent.AddComponent(new PauseShortcut { pauseScreen = screen });
        return screen;
    }

    /// <summary>The terms offer: its text links to the site's terms and privacy pages.</summary>
    public static TermsScreen BuildTermsScreen(GameObject parent)
    {
        var root = ScreenKit.Dimmed("TermsScreen", parent);
        var screen = root.AddComponent<TermsScreen>();
        var panel = ScreenKit.Panel("Panel", root, Vector2.Zero, new Vector2(900f, 880f));
        ScreenKit.Text("Title", panel, "Welcome!", new Vector2(0f, 320f), new Vector2(840f, 110f), 84f, bold: true);
        var text = ScreenKit.Text("Text", panel, TermsText, new Vector2(0f, 40f), new Vector2(800f, 380f), 50f, ScreenKit.SoftText);
        text.RaycastTarget = true;
        text.GameObject.AddComponent<LinkHandler>();
        ScreenKit.Button(ScreenPilot.AcceptButton, panel, new Vector2(0f, -290f), WideButton, ScreenKit.Go, "Accept", screen.HandleOk1);
        root.SetActive(false);
        return screen;
    }

    public const string TermsText =
        "Before you play, please read and accept our "
        + "<link=\"" + AppSettings.TermsOfServicePage + "\"><color=#4FD8FF><b>Terms of Service</b></color></link>"
        + " and our "
        + "<link=\"" + AppSettings.PrivacyPolicyPage + "\"><color=#4FD8FF><b>Privacy Policy</b></color></link>.";
}
