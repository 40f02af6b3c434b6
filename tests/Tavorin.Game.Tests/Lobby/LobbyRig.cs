/*
 * Builds the lobby the tests play in and gives them shortcuts for reaching, tapping and dragging
 * its parts. Work is split in two: the constructor only registers the scenes with a headless host,
 * and Open loads the wallet and then the lobby scene, which runs Build. The driver, the canvas and
 * all shortcuts that go through them are therefore usable only after Open, while the store, the
 * loader and the static switches can be prepared in between. From then on a test acts through the
 * finger or the controls and moves time on with Host.Step.
 */
using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Game.Tests.Lobby;

/// <summary>
/// A small lobby wired by hand, without the content scene: driver, camera over three tiles (world
/// heights 0, 6 and 12, sideways at 0, 2 and −1), start screen with its map area and start
/// button, hero screen (when asked, with a row for each statistic and one of a name the game
/// does not know; a test may rather place rows of its own), shop screen with three coin packs
/// near its top and the six gem packs below them, header with the energy popup and the control
/// that opens the settings panel, tab bar and fade image. The
/// loader is the toast stand-in, its overlay already hiding unless a test says otherwise. Clips
/// are silent and named after their field; "Game/Game" only marks that it was loaded. Glyphs are
/// 20 px wide at size 40.
/// </summary>
internal sealed class LobbyRig
{
    public const string LobbyPath = "Game/Lobby";
    public const float TopTile = 12f;

    public static readonly Vector3[] TilePositions = [new(0f, 0f, 0f), new(2f, 6f, 0f), new(-1f, TopTile, 0f)];
    /// <summary>
    /// Where the parent of all fly-ins stands. A fly-in asked to start elsewhere can be told apart
    /// from one left at this point.
    /// </summary>
    public static readonly Vector3 FlyInStart = new(540f, 300f, 0f);

    public const string UnknownStat = "strength";

    /// <summary>Where every value label of the hero rows starts.</summary>
    public const float ValueX = 100f;

    /// <summary>Each coin pack: price in gems, coins bought, icons flown.</summary>
    public static readonly (int Price, int Coins, int Icons)[] CoinPacks = [(50, 500, 10), (100, 1100, 12), (250, 3000, 14)];

    /// <summary>
    /// The order fixes the row heights in BuildHeroScreen, and the unknown name comes last, so its
    /// row is the lowest.
    /// </summary>
    private static readonly string[] Stats = [HeroStatsArea.AttackDamageStat, HeroStatsArea.AttackSpeedStat, HeroStatsArea.HpStat, UnknownStat];

    /// <summary>
    /// Kept in a field because Build needs it only later, when Open loads the scene.
    /// </summary>
    private readonly bool heroRows;

    /// <summary>
    /// Pass a store to seed saved values before opening or to read them afterwards; without one the
    /// rig makes its own. Nothing of the lobby exists when the constructor returns.
    /// </summary>
    public LobbyRig(MemorySettingsStore? store = null, bool heroRows = false)
    {
        this.heroRows = heroRows;
        Store = store ?? new MemorySettingsStore();
        Host = new GameHostBuilder().Settings(Store).FixedFonts().Energy(LobbyHeader.MaxEnergy0)
            .Scene(LobbyPath, _ => Build())
            .Scene(PostLoader.GameScene, _ =>
            {
                // Stands in for playing a level: tests see that start left the lobby by this count
                // rising.
                GameLoads++;
                new GameObject("GameMarker");
            })
            .Build();
        Toasts = new ToastBoard();
        // Comes after the toast board, which plays the loader's part and which Loader needs. With
        // the flag set, the music and the payout do not wait for an overlay.
        Loader.loaderHiding = true;
    }

    public HeadlessHost Host { get; }
    public MemorySettingsStore Store { get; }
    public ToastBoard Toasts { get; }
    public PostLoader Loader => PostLoader.instance!;
    public UiDriver Finger => new(Host);

    public LobbyManager Driver { get; private set; } = null!;
    public GameObject Canvas { get; private set; } = null!;
    public int GameLoads { get; private set; }

    /// <summary>
    /// This and the shortcuts below are looked up through the driver at each read, so they follow
    /// the latest opening and fail before the first one.
    /// </summary>
    public LobbyHeader Header => Driver.header!;
    public EnergyPop Popup => Header.energyPopScreen!;
    public LobbyMapList Maps => Driver.lobbyMapList!;
    public LobbyMap Tile(int index) => Maps.mapList[index];
    public StartScreen Start => Driver.startScreen!;
    public Camera Cam => Driver.cam!;
    public NavManager Nav => Driver.navManager!;
    /// <summary>
    /// The cast holds because BuildShopScreen puts a DragFixScrollView there; replacing it with a
    /// plain ScrollRect would break each use of this property.
    /// </summary>
    public DragFixScrollView ShopScroll => (DragFixScrollView)Driver.shopScreen!.scrollView!;
    public ShopScreen Shop => Driver.shopScreen!;
    public LobbyAudioManager Audio => Driver.audioManager!;
    public SettingsScreen Settings { get; private set; } = null!;
    /// <summary>
    /// Keyed by statistic name, and empty unless the rig was made with heroRows.
    /// </summary>
    public Dictionary<string, HeroStatsArea> Rows { get; } = [];
    /// <summary>
    /// Filled by Build in the order of CoinPacks, so after the first opening index i belongs to
    /// CoinPacks[i].
    /// </summary>
    public List<CoinShopButton> CoinButtons { get; } = [];

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    public int TimesPlayed(string clip) => Host.TimesPlayed(clip);

    /// <summary>The fly-ins now under the shop's fly-in parent whose template has that name.</summary>
    public List<GemCollector> FlyIns(string template) =>
        [.. Driver.shopScreen!.gemCollectParent!.GameObject.GetComponentsInChildren<GemCollector>().Where(f => f.Name == template && !f.Destroyed)];

    /// <summary>A lobby with its hero rows whose saved wallet holds these counts, opened.</summary>
    public static LobbyRig OpenWithWallet(int coins, int gems, MemorySettingsStore? store = null)
    {
        // The counts have to be stored before Open, which loads the wallet ahead of the scene.
        store ??= new MemorySettingsStore();
        store.SetInt("coins", coins);
        store.SetInt("gems", gems);
        return new LobbyRig(store, heroRows: true).Open();
    }

    /// <summary>Opens the lobby as a scene change does; the driver wakes first.</summary>
    public LobbyRig Open()
    {
        // Runs before the scene load, so that PostLoader already holds the wallet when the driver
        // wakes and the header takes its first counts.
        PostLoader.LoadGems0();
        Host.Load(LobbyPath);
        return this;
    }

    /// <summary>
    /// Searches below the canvas only: the map tiles, the camera and the hero model are outside it
    /// and cannot be found this way.
    /// </summary>
    public GameObject Control(string name) => UiDriver.Find(Canvas, name);

    public void Tap(string control) => Finger.Tap(Control(control));

    /// <summary>A finger drags straight up (positive) or down the map area by whole moves of
    /// <paramref name="step"/> pixels, one move a frame, and is still down at the end.</summary>
    public void DragMap(float pixels, float step = 20f, int pointer = 0)
    {
        // The middle of the map area, which spans y 200 to 1700. The press gets a frame of its own
        // before the first move.
        var at = new Vector2(540f, 1000f);
        Host.PointerDown(pointer, at);
        Host.Step();
        // Only whole moves are made, so the distance is rounded to the step: 700 pixels at 20 a
        // move take 35 frames, and 0 pixels is a press without a move. A half rounds to the even
        // count, so 50 pixels become 2 moves, or 40 pixels.
        var moves = (int)MathF.Round(MathF.Abs(pixels) / step);
        for (var i = 0; i < moves; i++)
        {
            at.Y += MathF.Sign(pixels) * step;
            Host.PointerMove(pointer, at);
            Host.Step();
        }
    }

    public void LiftFinger(int pointer = 0)
    {
        // Lifts the finger where it last was, so that the release adds no movement of its own; a
        // pointer with no known position is released at zero.
        var at = Host.Runtime.GetSystem<Tavorin.Engine.Input.PointerInput>().PositionOf(pointer) ?? Vector2.Zero;
        Host.PointerUp(pointer, at);
        Host.Step();
    }

    /// <summary>
    /// Runs each time the lobby scene is loaded. The order matters: the driver is created first so
    /// that it wakes first, the canvas must exist before the screens that hang on it, and the
    /// settings come after the header, in which they place their button.
    /// </summary>
    private void Build()
    {
        var driverObject = new GameObject("LobbyManager");
        Driver = driverObject.AddComponent<LobbyManager>();
        // On the driver's own object: its sources must be live when the driver, woken first,
        // starts the music.
        Driver.audioManager = BuildAudio(driverObject);

        var camObject = new GameObject("LobbyCamera");
        camObject.Transform.LocalPosition = new Vector3(0f, -2f, -10f);
        Driver.cam = camObject.AddComponent(new Camera { Orthographic = true });

        // All tiles hang under this one object, which the start screen receives as its mapList, so
        // switching it on or off shows or hides the whole map.
        var tiles = new GameObject("Maps");
        var maps = new LobbyMap[TilePositions.Length];
        for (var i = 0; i < maps.Length; i++) maps[i] = BuildTile(tiles, i);

        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<RectTransform>();
        // Starts disabled, so that a test can tell that the driver switched it on.
        Driver.canvas0 = Canvas.AddComponent(new Canvas { Enabled = false });

        var start = Box("StartScreen", Canvas, 0, 0, 1080, 1920);
        Driver.startScreen = start.AddComponent<StartScreen>();
        Driver.startScreen.mapList = tiles;
        // The area that takes map drags, between the tab bar, which ends at y = 200, and the
        // header, which begins at 1720.
        var mapArea = Box(LobbyControls.MapArea, start, 0, 200, 1080, 1500);
        Driver.lobbyMapList = mapArea.AddComponent<LobbyMapList>();
        Driver.lobbyMapList.mapList = maps;
        Driver.startScreen.startButton = BuildStartButton(start);

        Driver.heroScreen = BuildHeroScreen();
        Driver.shopScreen = BuildShopScreen();
        Driver.header = BuildHeader();
        Driver.navManager = BuildTabs();
        Settings = BuildSettings();

        var fade = Box("Fade", Canvas, 0, 0, 1080, 1920).GetComponent<Image>()!;
        // The image covers the whole screen, so it must neither show nor take presses, or no
        // control beneath it could be tapped.
        fade.Enabled = false;
        fade.RaycastTarget = false;
        Driver.fadeBg0 = fade;
    }

    private static LobbyMap BuildTile(GameObject parent, int index)
    {
        var obj = new GameObject("Map" + (index + 1));
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // The parent stays at the origin, so these local positions are world positions as well.
        obj.Transform.LocalPosition = TilePositions[index];
        var map = obj.AddComponent<LobbyMap>();
        // The question mark is a placeholder: a tile that still shows it has not been filled in by
        // the game.
        map.bestText = TileLabel(obj, "Best", "Best: ?/20", shown: true);
        map.completedText = TileLabel(obj, "Completed", "Completed", shown: false);
        map.lockedText = TileLabel(obj, "Locked", "Locked", shown: false);
        return map;
    }

    private static Label TileLabel(GameObject tile, string name, string text, bool shown)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(tile.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        obj.SetActive(shown);
        return obj.AddComponent(new Label { Text = text, RaycastTarget = false });
    }

    /// <summary>
    /// The unlocked and locked faces fill the same area, and only the first is shown at the start.
    /// The press is wired on the button's own object, not on a face, so HandleStart0 is called
    /// whichever face is showing and has to decide what the press does.
    /// </summary>
    private StartButton BuildStartButton(GameObject start)
    {
        var obj = Box(LobbyControls.StartControl, start, 390, 220, 300, 120);
        var button = obj.AddComponent<StartButton>();
        button.unlock1 = Box("Unlocked", obj, 0, 0, 300, 120);
        button.locked = Box("Locked", obj, 0, 0, 300, 120);
        button.locked.SetActive(false);
        var press = obj.AddComponent<CustomButton>();
        press.onClick.AddListener(() => Driver.startScreen!.HandleStart0());
        return button;
    }

    private HeroScreen BuildHeroScreen()
    {
        var obj = Box("HeroScreen", Canvas, 0, 200, 1080, 1500);
        var screen = obj.AddComponent<HeroScreen>();
        // 3000 wide in a view of 1080, which leaves 1920 units to scroll; the navigation tests
        // rely on that range.
        var content = Box("HeroContent", obj, 0, 0, 3000, 1500);
        screen.scrollView = obj.AddComponent(new ScrollRect { Content = content.GetComponent<RectTransform>(), Vertical = false });
        screen.heroTarget = new GameObject("HeroModel").Transform;
        // The rows hang on the screen and not on its content, so they stay in place while the
        // content scrolls. Their heights run 1100, 850, 600 and 350.
        if (heroRows)
            for (var i = 0; i < Stats.Length; i++) Rows[Stats[i]] = BuildRow(obj, Stats[i], 1100f - 250f * i);
        obj.SetActive(false);
        return screen;
    }

    // A row as the scene places it: its labels show "?" until the row fills them.
    private static HeroStatsArea BuildRow(GameObject screen, string stat, float y)
    {
        var row = UiBoxes.Rect("Row_" + stat, screen, 40f, y, 1000f, 200f);
        var area = row.AddComponent<HeroStatsArea>();
        area.statName = stat;
        area.value = Label(row, "Value", ValueX, 60f, "?", 40f);
        area.upgrade = Label(row, "Gain", 0f, 72f, "?", 30f);
        // The statistic is part of the control's name, so the upgrade of one row can be found and
        // tapped by name.
        var button = Box(LobbyControls.UpgradeControlPrefix + stat, row, 700f, 30f, 260f, 140f).AddComponent<CustomButton>();
        area.upgradeButton = button;
        area.upgradeButton0 = button.GameObject;
        area.upgradePriceText = Label(button.GameObject, "Price", 10f, 30f, "?", 40f);
        // Shares the place of the upgrade button and starts hidden, so only one of the two should
        // be seen at a time.
        area.max0 = Label(row, "Max", 700f, 60f, "MAX", 40f).GameObject;
        area.max0.SetActive(false);
        return area;
    }

    private ShopScreen BuildShopScreen()
    {
        var obj = Box("ShopScreen", Canvas, 0, 200, 1080, 1500);
        var shop = obj.AddComponent<ShopScreen>();
        // 4000 high in a view of 1500. At the top of the scroll, heights 2500 to 4000 are visible,
        // which includes the coin packs at 3750.
        var content = Box("ShopContent", obj, 0, 0, 1080, 4000);
        shop.scrollView = obj.AddComponent(new DragFixScrollView { Content = content.GetComponent<RectTransform>(), Horizontal = false });
        // Open at the top, the content's last 1500 units show: the coin packs across its top, the
        // gem packs in three rows below, clear of where the drag tests press.
        for (var i = 0; i < CoinPacks.Length; i++)
        {
            // The price and the coin count are given to the button only as label text; the icon
            // count is the one value set as a number. The packs stand at x = 40, 380 and 720.
            var (price, coins, icons) = CoinPacks[i];
            var pack = Box("CoinPack" + (i + 1), content, 40f + 340f * i, 3750f, 300f, 200f).AddComponent<CoinShopButton>();
            pack.countText = Label(pack.GameObject, "Count", 20f, 110f, NumberText.Of(coins), 40f);
            pack.priceText = Label(pack.GameObject, "Price", 20f, 20f, NumberText.Of(price), 40f);
            pack.collectorCount0 = icons;
            CoinButtons.Add(pack);
        }
        shop.gemButtonList = new GemButton[CustomIAPStore.PackCount];
        // Packs are numbered from 1 and the array from 0. The offset fills two columns and three
        // rows from left to right: pack 1 gets (-240, 1505), pack 2 (220, 1505) and pack 6 (220,
        // 665).
        for (var pack = 1; pack <= CustomIAPStore.PackCount; pack++)
        {
            var offset = new Vector2(-240f + 460f * ((pack - 1) % 2), 1505f - 420f * ((pack - 1) / 2));
            shop.gemButtonList[pack - 1] = GameScreens.BuildGemButton(content, pack, offset);
        }
        // FlyIns finds running fly-ins by these template names, so a change here must be made in
        // the tests as well.
        shop.gemCollector1 = FlyInTemplate("GemFlyIn");
        shop.coinCollector0 = FlyInTemplate("CoinFlyIn");
        // Hangs on the canvas and not on the shop, which is switched off below: the rewards of the
        // last run fly in while the start screen is showing.
        shop.gemCollectParent = Box("FlyIns", Canvas, FlyInStart.X, FlyInStart.Y, 0, 0).Transform;
        obj.SetActive(false);
        return shop;
    }

    private LobbyHeader BuildHeader()
    {
        var obj = Box("Header", Canvas, 0, 1720, 1080, 200);
        var header = obj.AddComponent<LobbyHeader>();
        header.energyText = HeaderLabel(obj, "EnergyText", 20);
        header.energyTimer = HeaderLabel(obj, "EnergyTimer", 160);
        header.coinsText = HeaderLabel(obj, "CoinsText", 500);
        header.gemsText = HeaderLabel(obj, "GemsText", 800);
        header.coinsTarget = Box("CoinsIcon", obj, 440, 80, 40, 40).Transform;
        header.gemsTarget = Box("GemsIcon", obj, 740, 80, 40, 40).Transform;

        // Stops at y = 1720, where the header begins, so the energy control stays free to be
        // tapped while the popup is open. A press on this area closes the popup, and the panel
        // blocks presses that land on it.
        var pop = Box("EnergyPop", Canvas, 0, 0, 1080, 1720);
        header.energyPopScreen = pop.AddComponent<EnergyPop>();
        pop.AddComponent<PopClose>();
        var panel = Box("EnergyPanel", pop, 240, 1200, 600, 400);
        panel.AddComponent<BlockRaycast>();
        var buy = Box(LobbyControls.BuyEnergyControl, panel, 150, 40, 300, 120).AddComponent<CustomButton>();
        // Without this, a click on the button would close the popup before the purchase is
        // handled.
        buy.closePop = false;
        buy.onClick.AddListener(() => header.BuyEnergy1());
        pop.SetActive(false);

        var open = Box(LobbyControls.EnergyControl, obj, 20, 20, 260, 160).AddComponent<CustomButton>();
        // The click must leave the popup alone, because Show toggles: closing it first would make
        // the second tap open it again.
        open.closePop = false;
        open.onClick.AddListener(() => header.energyPopScreen.Show());
        return header;
    }

    /// <summary>
    /// Built after the header and its popup, whose area also covers the bar. The navigation tests
    /// tap a tab with the popup open and expect the tab to get the press. No click listener is
    /// added here, so the tab components have to react to customButton themselves.
    /// </summary>
    private NavManager BuildTabs()
    {
        var bar = Box("TabBar", Canvas, 0, 0, 1080, 200);
        var nav = bar.AddComponent<NavManager>();
        nav.startButton = Tab(bar, LobbyControls.StartTab, 0);
        nav.heroButton = Tab(bar, LobbyControls.HeroTab, 360);
        nav.shopButton = Tab(bar, LobbyControls.ShopTab, 720);
        return nav;
    }

    private NavButton Tab(GameObject bar, string name, float x)
    {
        var obj = Box(name, bar, x, 0, 360, 200);
        var tab = obj.AddComponent<NavButton>();
        tab.selectedBg = Box(name + "Bg", obj, 0, 0, 360, 200).GetComponent<Image>();
        // The background fills the whole tab, so it is kept out of hit tests, like the icon below;
        // the press then belongs to the tab's own object.
        tab.selectedBg!.RaycastTarget = false;
        tab.text = HeaderLabel(obj, name + "Caption", 0);
        tab.icon = Box(name + "Icon", obj, 130, 60, 100, 100).GetComponent<RectTransform>();
        tab.icon!.GetComponent<Image>()!.RaycastTarget = false;
        tab.customButton = obj.AddComponent<CustomButton>();
        return tab;
    }

    // The backdrop is the panel's own area; the sheet in the middle blocks presses beside its controls.
    private SettingsScreen BuildSettings()
    {
        var root = Box("Settings", Canvas, 0, 0, 1080, 1920);
        var settings = root.AddComponent<SettingsScreen>();
        var sheet = Box("Sheet", root, 90, 410, 900, 1100);
        sheet.AddComponent<BlockRaycast>();
        settings.sfx = BuildSwitch(sheet, "SfxSwitch", 850);
        settings.music = BuildSwitch(sheet, "MusicSwitch", 650);
        settings.haptic = BuildSwitch(sheet, "HapticSwitch", 450);
        Box("TermsLink", sheet, 150, 250, 600, 100).AddComponent<CustomButton>().onClick.AddListener(settings.ShowTos);
        Box("PrivacyLink", sheet, 150, 100, 600, 100).AddComponent<CustomButton>().onClick.AddListener(settings.ShowPrivacy);
        root.SetActive(false);

        // Needs the header to be on the canvas already, which is why Build calls this method after
        // BuildHeader. The control lies outside the settings panel, as the panel itself is hidden
        // until Show.
        var open = Box(LobbyControls.SettingsControl, UiDriver.Find(Canvas, "Header"), 900, 20, 160, 160).AddComponent<CustomButton>();
        open.onClick.AddListener(settings.Show);
        return settings;
    }

    /// <summary>
    /// Both words sit in the same place and both start active; it is left to the ToggleButton to
    /// show the one that matches its state.
    /// </summary>
    private static ToggleButton BuildSwitch(GameObject sheet, string name, float y)
    {
        var toggle = Box(name, sheet, 500, y, 240, 120).AddComponent<ToggleButton>();
        toggle.on = Label(toggle.GameObject, "On", 20f, 20f, "ON", 40f).GameObject;
        toggle.off = Label(toggle.GameObject, "Off", 20f, 20f, "OFF", 40f).GameObject;
        return toggle;
    }

    private static GameObject Box(string name, GameObject parent, float x, float y, float width, float height) =>
        UiBoxes.Box(name, parent, x, y, width, height);

    /// <summary>
    /// Every label is 240 by 80 whatever its text, and does not take presses, so one lying on a
    /// button cannot catch the tap meant for it.
    /// </summary>
    private static Label Label(GameObject parent, string name, float x, float y, string text, float size) =>
        UiBoxes.Rect(name, parent, x, y, 240f, 80f).AddComponent(new Label { Text = text, FontSize = size, RaycastTarget = false });

    /// <summary>
    /// Anchored to the parent's lower left corner, so x counts from its left edge and the label
    /// sits 20 above its bottom. The text "placed" remains until the game writes its own, which
    /// makes an unfilled label easy to spot.
    /// </summary>
    private static Label HeaderLabel(GameObject parent, string name, float x)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new Vector2(x, 20), SizeDelta = new Vector2(200, 60) });
        return obj.AddComponent(new Label { Text = "placed", RaycastTarget = false });
    }

    /// <summary>
    /// Makes a template and not a live object: a root without size that carries the GemCollector,
    /// and a child icon of 60 by 60 for it to use. FlyIns compares names, so the copies have to
    /// keep the name given here.
    /// </summary>
    private static GemCollector FlyInTemplate(string name)
    {
        var root = new GameObject(name, template: true);
        root.AddComponent(new RectTransform { SizeDelta = Vector2.Zero });
        var flyIn = root.AddComponent<GemCollector>();
        var icon = new GameObject("Icon", template: true);
        icon.Transform.SetParent(root.Transform, worldPositionStays: false);
        icon.AddComponent(new RectTransform { SizeDelta = new Vector2(60f, 60f) });
        flyIn.iconTemplate = icon.AddComponent(new Image { RaycastTarget = false });
        return flyIn;
    }

    /// <summary>
    /// Each clip must carry the name that the tests pass to TimesPlayed, since plays are counted by
    /// clip name. Two sources share the object, so each is kept from its own AddComponent call;
    /// only the music source has a clip and loops.
    /// </summary>
    private static LobbyAudioManager BuildAudio(GameObject obj)
    {
        var audio = obj.AddComponent<LobbyAudioManager>();
        audio.sound = obj.AddComponent<AudioSource>();
        audio.music = obj.AddComponent(new AudioSource { Clip = HostSounds.Silent("music"), Loop = true });
        audio.clickSound = HostSounds.Silent("clickSound");
        audio.gemPurchaseSound = HostSounds.Silent("gemPurchaseSound");
        audio.gemCollectSound = HostSounds.Silent("gemCollectSound");
        audio.upgradeSound1 = HostSounds.Silent("upgradeSound1");
        audio.mapSound1 = HostSounds.Silent("mapSound1");
        return audio;
    }
}
