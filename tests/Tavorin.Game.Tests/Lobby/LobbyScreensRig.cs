using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Lobby;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>
/// A lobby wired by hand on a headless host, so its screens can be played without the content
/// scene: the driver with its header, sound manager and tab bar; the start, hero and shop screens
/// (hero and shop hidden, as the scene places them); hero rows for the three statistics and one
/// with a name the game does not know; three coin packs and the six gem packs; the settings panel
/// opened from the header. The wallet is set and the header shows it. Clips are silent and named
/// after their field. Glyphs are 20 px wide at size 40. Everything is placed by its bottom-left
/// corner on the 1080 × 1920 screen.
/// </summary>
internal sealed class LobbyScreensRig
{
    public const string UnknownStat = "strength";

    /// <summary>Each coin pack: price in gems, coins bought, icons flown.</summary>
    public static readonly (int Price, int Coins, int Icons)[] CoinPacks = [(50, 500, 10), (100, 1100, 12), (250, 3000, 14)];

    /// <summary>Where every value label of the hero rows starts.</summary>
    public const float ValueX = 100f;

    private static readonly string[] Stats = [HeroStatsArea.AttackDamageStat, HeroStatsArea.AttackSpeedStat, HeroStatsArea.HpStat, UnknownStat];

    private readonly UiScene ui;

    public LobbyScreensRig(int coins = 120, int gems = 30, ISettingsStore? settings = null)
    {
        ui = new UiScene(settings: settings);
        Toasts = new ToastBoard();
        PostLoader.LoadGems0();
        PostLoader.gems = gems;
        PostLoader.coins = coins;
        Build();
    }

    public HeadlessHost Host => ui.Host;

    public ToastBoard Toasts { get; }

    public LobbyManager Driver { get; private set; } = null!;

    public GameObject Root { get; private set; } = null!;

    public LobbyHeader Header => Driver.header!;

    public ShopScreen Shop => Driver.shopScreen!;

    public LobbyAudioManager Audio => Driver.audioManager!;

    public SettingsScreen Settings { get; private set; } = null!;

    public Dictionary<string, HeroStatsArea> Rows { get; } = [];

    public List<CoinShopButton> CoinButtons { get; } = [];

    public IReadOnlyList<PlayedSound> Played => ui.Played;

    public int TimesPlayed(string clip) => Played.Count(p => p.Clip == clip);

    /// <summary>The fly-ins under way, in the order they started.</summary>
    public List<GemCollector> FlyInsUnderWay() => [.. Shop.gemCollectParent!.GameObject.GetComponentsInChildren<GemCollector>().Where(f => !f.Destroyed)];

    /// <summary>Taps the control of that name, active or not (a hidden one takes no tap).</summary>
    public void Tap(string name) => ui.Tap(UiDriver.Find(Root, name));

    public void Tap(Vector2 point) => ui.Tap(point);

    public void OpenHero() => Tap(LobbyControls.HeroTab);

    public void OpenShop() => Tap(LobbyControls.ShopTab);

    public void OpenSettings() => Tap(LobbyControls.SettingsControl);

    /// <summary>Presses the upgrade control of a hero row (the hero tab must be open).</summary>
    public void Upgrade(string stat) => Tap(LobbyControls.UpgradeControlPrefix + stat);

    // The driver is made first and woken first, as the scene's order of creation requires; the
    // rest wakes when the lobby's root is switched on.
    private void Build()
    {
        var driverObject = new GameObject("LobbyManager");
        driverObject.SetActive(false);
        Driver = driverObject.AddComponent<LobbyManager>();
        Driver.audioManager = BuildAudio();

        Root = UiScene.Rect("Lobby", ui.Canvas, 0f, 0f, 1080f, 1920f);
        Root.SetActive(false);
        Driver.startScreen = UiScene.Rect("StartScreen", Root, 0f, 0f, 1080f, 1920f).AddComponent<StartScreen>();
        Driver.heroScreen = BuildHeroScreen();
        Driver.shopScreen = BuildShopScreen();
        Driver.header = BuildHeader();
        Driver.navManager = BuildTabBar();
        Settings = BuildSettings();

        Header.coinsValue = PostLoader.coins;
        Header.gemsValue = PostLoader.gems;
        driverObject.SetActive(true);
        Root.SetActive(true);
    }

    private static LobbyAudioManager BuildAudio()
    {
        var obj = new GameObject("Audio");
        var audio = obj.AddComponent<LobbyAudioManager>();
        audio.sound = obj.AddComponent<AudioSource>();
        audio.music = obj.AddComponent(new AudioSource { Loop = true, Clip = Clip("lobbyMusic") });
        audio.clickSound = Clip("clickSound");
        audio.gemPurchaseSound = Clip("gemPurchaseSound");
        audio.gemCollectSound = Clip("gemCollectSound");
        audio.upgradeSound1 = Clip("upgradeSound1");
        audio.mapSound1 = Clip("mapSound1");
        return audio;
    }

    private static AudioClip Clip(string name) => new(name, 1000, new float[1000]);

    private HeroScreen BuildHeroScreen()
    {
        var root = UiScene.Rect("HeroScreen", Root, 0f, 0f, 1080f, 1920f);
        var screen = root.AddComponent<HeroScreen>();
        for (var i = 0; i < Stats.Length; i++) Rows[Stats[i]] = BuildRow(root, Stats[i], 1300f - 250f * i);
        root.SetActive(false);
        return screen;
    }

    // A row as the scene places it: its labels show "?" until the row fills them.
    private HeroStatsArea BuildRow(GameObject screen, string stat, float y)
    {
        var row = UiScene.Rect("Row_" + stat, screen, 40f, y, 1000f, 200f);
        var area = row.AddComponent<HeroStatsArea>();
        area.statName = stat;
        area.value = Text("Value", row, "?", ValueX, 60f);
        area.upgrade = Text("Gain", row, "?", 0f, 72f, size: 30f);
        var button = Button<CustomButton>(LobbyControls.UpgradeControlPrefix + stat, row, 700f, 30f, 260f, 140f);
        area.upgradeButton = button;
        area.upgradeButton0 = button.GameObject;
        area.upgradePriceText = Text("Price", button.GameObject, "?", 10f, 30f);
        area.max0 = Text("Max", row, "MAX", 700f, 60f).GameObject;
        area.max0.SetActive(false);
        return area;
    }

    // The content is twice the viewport's height, its top at the viewport's top.
    private ShopScreen BuildShopScreen()
    {
        var root = UiScene.Rect("ShopScreen", Root, 0f, 0f, 1080f, 1920f);
        var shop = root.AddComponent<ShopScreen>();
        var viewport = UiScene.Rect("Viewport", root, 0f, 260f, 1080f, 1400f);
        var content = UiScene.Rect("Content", viewport, 0f, -1400f, 1080f, 2800f);
        shop.scrollView = root.AddComponent(new ScrollRect
        {
            Content = content.GetComponent<RectTransform>(), Viewport = viewport.GetComponent<RectTransform>(), Horizontal = false,
        });

        for (var i = 0; i < CoinPacks.Length; i++)
        {
            var (price, coins, icons) = CoinPacks[i];
            var pack = Button<CoinShopButton>("CoinPack" + (i + 1), content, 40f + 340f * i, 2450f, 320f, 300f);
            pack.countText = Text("Count", pack.GameObject, NumberText.Of(coins), 20f, 160f);
            pack.priceText = Text("Price", pack.GameObject, NumberText.Of(price), 20f, 40f);
            pack.collectorCount0 = icons;
            CoinButtons.Add(pack);
        }
        shop.gemButtonList = new GemButton[CustomIAPStore.PackCount];
        for (var pack = 1; pack <= CustomIAPStore.PackCount; pack++)
        {
            var offset = new Vector2(-215f + 430f * ((pack - 1) % 2), 750f - 350f * ((pack - 1) / 2));
            shop.gemButtonList[pack - 1] = GameScreens.BuildGemButton(content, pack, offset);
        }
        shop.gemCollector1 = FlyIns.BuildGemFlyIn();
        shop.coinCollector0 = FlyIns.BuildCoinFlyIn();
        shop.gemCollectParent = UiScene.Rect("FlyIns", Root, 0f, 0f, 1080f, 1920f).Transform;
        root.SetActive(false);
        return shop;
    }

    private LobbyHeader BuildHeader()
    {
        var root = UiScene.Rect("Header", Root, 0f, 1720f, 1080f, 200f);
        var header = root.AddComponent<LobbyHeader>();
        header.energyText = Text("Energy", root, "", 20f, 100f);
        header.energyTimer = Text("EnergyTimer", root, "", 20f, 20f);
        header.coinsText = Text("Coins", root, "", 360f, 60f);
        header.gemsText = Text("Gems", root, "", 660f, 60f);
        header.coinsTarget = UiScene.Rect("CoinsTarget", root, 300f, 70f, 60f, 60f).Transform;
        header.gemsTarget = UiScene.Rect("GemsTarget", root, 600f, 70f, 60f, 60f).Transform;
        var popup = ui.Box("EnergyPop", Root, 20f, 1300f, 400f, 400f);
        header.energyPopScreen = popup.AddComponent<EnergyPop>();
        popup.SetActive(false);
        return header;
    }

    private NavManager BuildTabBar()
    {
        var root = UiScene.Rect("TabBar", Root, 0f, 0f, 1080f, 200f);
        var tabs = root.AddComponent<NavManager>();
        tabs.startButton = BuildTab(root, LobbyControls.StartTab, 390f);
        tabs.heroButton = BuildTab(root, LobbyControls.HeroTab, 30f);
        tabs.shopButton = BuildTab(root, LobbyControls.ShopTab, 750f);
        return tabs;
    }

    private NavButton BuildTab(GameObject bar, string name, float x)
    {
        var button = Button<CustomButton>(name, bar, x, 10f, 300f, 180f);
        var tab = button.GameObject.AddComponent<NavButton>();
        tab.customButton = button;
        tab.selectedBg = UiScene.Rect("Selected", button.GameObject, 0f, 0f, 300f, 180f).AddComponent(new Image { RaycastTarget = false });
        tab.text = Text("Caption", button.GameObject, name, 10f, 10f, size: 30f);
        tab.icon = UiScene.Rect("Icon", button.GameObject, 110f, 60f, 80f, 80f).GetComponent<RectTransform>();
        return tab;
    }

    // The backdrop is the panel's own area; the sheet in the middle blocks presses beside its controls.
    private SettingsScreen BuildSettings()
    {
        var root = ui.Box("Settings", Root, 0f, 0f, 1080f, 1920f);
        var settings = root.AddComponent<SettingsScreen>();
        var sheet = ui.Box("Sheet", root, 90f, 410f, 900f, 1100f);
        sheet.AddComponent<BlockRaycast>();
        settings.sfx = BuildSwitch(sheet, "SfxSwitch", 850f);
        settings.music = BuildSwitch(sheet, "MusicSwitch", 650f);
        settings.haptic = BuildSwitch(sheet, "HapticSwitch", 450f);
        Button<CustomButton>("TermsLink", sheet, 150f, 250f, 600f, 100f).onClick.AddListener(settings.ShowTos);
        Button<CustomButton>("PrivacyLink", sheet, 150f, 100f, 600f, 100f).onClick.AddListener(settings.ShowPrivacy);
        root.SetActive(false);

        var header = UiDriver.Find(Root, "Header");
        Button<CustomButton>(LobbyControls.SettingsControl, header, 900f, 20f, 160f, 160f).onClick.AddListener(settings.Show);
        return settings;
    }

    private ToggleButton BuildSwitch(GameObject sheet, string name, float y)
    {
        var toggle = Button<ToggleButton>(name, sheet, 500f, y, 240f, 120f);
        toggle.on = Text("On", toggle.GameObject, "ON", 20f, 20f).GameObject;
        toggle.off = Text("Off", toggle.GameObject, "OFF", 20f, 20f).GameObject;
        return toggle;
    }

    private T Button<T>(string name, GameObject parent, float x, float y, float width, float height) where T : CustomButton, new() =>
        ui.Box(name, parent, x, y, width, height).AddComponent<T>();

    private static Label Text(string name, GameObject parent, string text, float x, float y, float size = 40f) =>
        UiScene.Rect(name, parent, x, y, 240f, 80f).AddComponent(new Label { Text = text, FontSize = size, RaycastTarget = false });
}
