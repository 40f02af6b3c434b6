using Tavorin.Content.Screens;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests;

/// <summary>
/// A game scene with the real in-game screens and driver, over bare stages that hold only their
/// map and one idle enemy, so the screens can be played through without the stage content. The
/// hero is a stand-in that never moves; the terms are accepted unless a test says otherwise.
/// Clips are silent and named after their field, so the sounds played can be read.
/// </summary>
internal sealed class MiniGame
{
    public const string Lobby = "Game/Lobby";

    public MiniGame(int startStage = 1, int wallet = 30, ISettingsStore? settings = null, int level = 1, bool termsAccepted = true)
    {
        var builder = new GameHostBuilder().FixedFonts().TermsAccepted(termsAccepted)
            .FromStage(startStage).Level(level).Wallet(wallet);
        if (settings != null)
        {
            builder.Settings(settings);
        }
        for (var stage = 1; stage <= GameManager.LastStage; stage++)
        {
            builder.Scene(GameManager.StageScene(level, stage), BuildStage);
        }
        builder.Scene(Lobby, _ =>
        {
            LobbyLoads++;
            new GameObject("LobbyMarker");
        });
        builder.Scene("Game/Game", _ => Build());
        Host = builder.Start("Game/Game");
        Ui = new UiDriver(Host);
        Host.RunUntil(() => Driver.loaded, "the first stage loads", 100);
    }

    public HeadlessHost Host { get; }

    public int LobbyLoads { get; private set; }

    public UiDriver Ui { get; }

    public GameManager Driver { get; private set; } = null!;

    public GameObject Canvas { get; private set; } = null!;

    public DeathScreen Death => Driver.deathScreen!;

    public BuyMoreGemsScreen Popup => Death.moreGemsScreen!;

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    public int TimesPlayed(string clip) => Host.TimesPlayed(clip);

    /// <summary>The hero dies as the driver sees it: death screen, joystick off.</summary>
    public void Die() => Driver.OnDeath();

    public bool InLobby => GameObject.Find("LobbyMarker") != null;

    // One enemy that stands still keeps the stage from being cleared behind the screens.
    private static void BuildStage(Tavorin.Engine.Scenes.Scene scene)
    {
        new GameObject("GameMap").AddComponent<GameMap>();
        new GameObject("Enemy").AddComponent<Enemy>();
    }

    private void Build()
    {
        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent(new Canvas());

        var driverObject = new GameObject("GameManager");
        driverObject.SetActive(false);
        Driver = driverObject.AddComponent<GameManager>();
        Driver.audioManager = BuildAudio();
        var stageText = new GameObject("StageText");
        stageText.Transform.SetParent(Canvas.Transform, worldPositionStays: false);
        stageText.AddComponent<RectTransform>();
        Driver.stageText = stageText.AddComponent(new Label { RaycastTarget = false });
        var hero = new GameObject("Hero");
        hero.SetActive(false);
        Driver.player = hero.AddComponent<Player>();

        Driver.pauseScreen = GameScreens.BuildPauseScreen(Canvas);
        Driver.deathScreen = GameScreens.BuildDeathScreen(Canvas);
        Driver.winScreen = GameScreens.BuildWinScreen(Canvas);
        Driver.failScreen = GameScreens.BuildFailScreen(Canvas);
        Driver.termsScreen = GameScreens.BuildTermsScreen(Canvas);
        driverObject.SetActive(true);
    }

    private static GameAudioManager BuildAudio()
    {
        var obj = new GameObject("Audio");
        var audio = obj.AddComponent<GameAudioManager>();
        audio.sound = obj.AddComponent<AudioSource>();
        audio.music = obj.AddComponent<AudioSource>();
        audio.clickSound = HostSounds.Silent("clickSound");
        audio.gemPurchaseSound = HostSounds.Silent("gemPurchaseSound");
        audio.gemCollectSound = HostSounds.Silent("gemCollectSound");
        return audio;
    }
}
