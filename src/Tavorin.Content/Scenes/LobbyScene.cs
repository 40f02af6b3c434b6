using Tavorin.Content.Audio;
using Tavorin.Content.Scenes.Lobby;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Content.Scenes;

/// <summary>
/// The lobby between runs. In the world: the orthographic camera over the climbing path of level
/// islands under their sky. On the canvas, back to front: the start screen (the map's drag area,
/// the islands' badges, the start button), the hero and shop screens (hidden), the header and the
/// tab bar inside the safe area, the layer the fly-ins play on, the energy popup, the settings
/// panel and the black fade. The driver is made first so it is created before every component
/// that looks it up.
/// </summary>
public static class LobbyScene
{
    public const string Path = PostLoader.LobbyScene;

    public static void Register(Runtime runtime, SoundLibrary sounds) =>
        runtime.RegisterScene(Path, scene => Build(scene, sounds));

    public static void Build(Scene scene, SoundLibrary sounds)
    {
        var driver = new GameObject("LobbyManager").AddComponent<LobbyManager>();
        var camera = LobbyWorld.BuildCamera();
        LobbyWorld.BuildLight();
        LobbyWorld.BuildSky();
        var (mapWorld, tiles) = LobbyWorld.BuildMap();
        // On the driver's own object: on a return from a run the driver starts the music while
        // the scene is still waking, before any later object is live.
        var audio = BuildAudio(sounds, driver.GameObject);

        var canvasObject = new GameObject("LobbyCanvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var (start, mapList, startControl) = LobbyStartScreen.Build(canvasObject, mapWorld, tiles);
        var hero = LobbyHeroScreen.Build(canvasObject, camera);
        var shop = LobbyShopScreen.Build(canvasObject);
        var headerParts = LobbyHeaderStrip.Build(canvasObject);
        var header = headerParts.Header;
        var nav = LobbyTabBar.Build(canvasObject);
        // Above the header, so arriving icons are drawn over the counts they land on.
        shop.gemCollectParent = ScreenKit.Layer("FlyIns", canvasObject).Transform;
        header.energyPopScreen = LobbyHeaderStrip.BuildEnergyPopup(canvasObject, header);
        headerParts.Energy.onClick.AddListener(header.energyPopScreen.Show);
        var settings = LobbySettingsPanel.Build(canvasObject);
        headerParts.Settings.onClick.AddListener(settings.Show);
        headerParts.Coins.onClick.AddListener(shop.ShowCoins);
        headerParts.Gems.onClick.AddListener(shop.ShowGems);
        var fade = ScreenKit.Layer("FadeBg", canvasObject).AddComponent(new Image { Color = Color.Black, Enabled = false });

        var keys = new GameObject("LobbyKeys").AddComponent<LobbyKeys>();
        keys.startControl = startControl;
        keys.mapList = mapList;

        driver.cam = camera;
        driver.canvas0 = canvas;
        driver.audioManager = audio;
        driver.lobbyMapList = mapList;
        driver.startScreen = start;
        driver.heroScreen = hero;
        driver.shopScreen = shop;
        driver.header = header;
        driver.navManager = nav;
        driver.fadeBg0 = fade;
    }

    private static LobbyAudioManager BuildAudio(SoundLibrary sounds, GameObject host)
    {
        var manager = SceneAudio.Build<LobbyAudioManager>(sounds, sounds.LobbyMusic, host);
        manager.upgradeSound1 = sounds.UpgradeSound1;
        manager.mapSound1 = sounds.MapSound1;
        return manager;
    }
}
