using Tavorin.Autopilot;
using Tavorin.Content;
using Tavorin.Content.Audio;
using Tavorin.Content.Stages;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Scenes;
using Tavorin.Game;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Testing;

/// <summary>
/// Boots the game on a headless host for a test: the game's project settings, then what the
/// test asks for — saved values, scenes (the real ones, the game scene, stages built in code),
/// class-wide switches — and last <see cref="Build"/> or one of the starts. Saved values are
/// written before the host boots; switches are set after it, since a boot resets them.
/// </summary>
public sealed class GameHostBuilder
{
    public const int StageLoadFrames = 30;

    private static readonly Lazy<SoundLibrary> Sounds = new(SoundLibrary.Build);

    private readonly List<Action<ISettingsStore>> saved = [];
    private readonly List<Action<HeadlessHost>> setUp = [];
    private int seed = 1;
    private ISettingsStore? settings;
    private float? frameTime;
    private HeadlessHost? existing;
    private HeadlessHost? built;

    public GameHostBuilder Seed(int value)
    {
        seed = value;
        return this;
    }

    /// <summary>The store the game saves to; a fresh one in memory otherwise.</summary>
    public GameHostBuilder Settings(ISettingsStore store)
    {
        settings = store;
        return this;
    }

    public GameHostBuilder FrameTime(float seconds)
    {
        frameTime = seconds;
        return this;
    }

    /// <summary>Adds to a host that already runs a scene instead of booting one.</summary>
    public GameHostBuilder Onto(HeadlessHost host)
    {
        existing = host;
        return this;
    }

    /// <summary>Glyphs 5 px wide at size 10, so text lays out the same on every machine.</summary>
    public GameHostBuilder FixedFonts() =>
        With(host => host.Runtime.GetSystem<InterfaceSystem>().Fonts = new InterfaceFonts(new FixedFontMetrics(baseSize: 10, advance: 5)));

    public GameHostBuilder Saved(string key, int value) => Saves(store => store.SetInt(key, value));

    /// <summary>Writes to the saves before the boot, in order with the other saved values.</summary>
    public GameHostBuilder Saves(Action<ISettingsStore> write)
    {
        saved.Add(write);
        return this;
    }

    /// <summary>A player who accepted the terms long ago: the terms screen would take the first touches.</summary>
    public GameHostBuilder TermsAccepted(bool accepted = true) => accepted ? Saved("terms", 1) : this;

    public GameHostBuilder TutorialDone() => Saved("tutorial", 1);

    /// <summary>The wallet as loaded from the saves, then holding <paramref name="gems"/>.</summary>
    public GameHostBuilder Wallet(int gems) => With(_ =>
    {
        PostLoader.LoadGems0();
        PostLoader.gems = gems;
    });

    public GameHostBuilder Energy(int value) => With(_ => LobbyHeader.energy = value);

    public GameHostBuilder Level(int level) => With(_ => GameManager.loadLevel = level);

    /// <summary>The game scene opens at this stage rather than the saved one.</summary>
    public GameHostBuilder FromStage(int stage) => With(_ => GameManager.developmentStartStage = stage);

    public GameHostBuilder Tutorial(bool on = true) => With(_ => PostLoader.tutorial = on);

    /// <summary>The hero takes no damage (or, turned off, takes it as a player's hero does).</summary>
    public GameHostBuilder God(bool on = true) => With(_ => DevelopmentSwitches.god = on);

    /// <summary>The autopilot plays, through the same input as a player; on the death screen it
    /// pays for a revival when asked to and the wallet holds the price, else it gives up.</summary>
    public GameHostBuilder Autopilot(bool paysToRespawn = false) =>
        With(_ => AutoPlayer.Enable(EnemyKinds.StrikeOf).PaysToRespawn = paysToRespawn);

    /// <summary>The level the loader opens when the game scene is first asked for.</summary>
    public GameHostBuilder StartLevel(int level) => With(_ => PostLoader.startLevel = level);

    /// <summary>Every scene of the game as it ships.</summary>
    public GameHostBuilder RealScenes() => With(host => ContentRegistry.RegisterAll(host.Runtime));

    /// <summary>The real game scene (driver, hero, screens), over stages the test registers.</summary>
    public GameHostBuilder GameScene() => With(host => Tavorin.Content.Scenes.GameScene.Register(host.Runtime, Sounds.Value));

    public GameHostBuilder Scene(string path, Action<Scene> build) => With(host => host.Register(path, build));

    /// <summary>A stage built in code from its layout, under the path of that level and stage.</summary>
    public GameHostBuilder Stage(int level, int stage, StageLayout layout) => Stage(GameManager.StageScene(level, stage), layout);

    public GameHostBuilder Stage(string path, StageLayout layout) => Scene(path, _ => TestStage.Build(layout));

    /// <summary>Anything else the host needs before the first scene loads.</summary>
    public GameHostBuilder With(Action<HeadlessHost> step)
    {
        setUp.Add(step);
        return this;
    }

    /// <summary>The host, booted and set up, with no scene loaded; the same host on every call,
    /// so a test may add to it before one of the starts.</summary>
    public HeadlessHost Build()
    {
        if (built != null)
        {
            return built;
        }
        var host = existing ?? Boot(settings ?? new MemorySettingsStore());
        if (existing != null)
        {
            Save(existing.Settings);
        }
        if (frameTime is { } seconds)
        {
            host.FrameTime = seconds;
        }
        foreach (var step in setUp)
        {
            step(host);
        }
        built = host;
        return host;
    }

    /// <summary>Builds and loads that scene.</summary>
    public HeadlessHost Start(string path)
    {
        var host = Build();
        host.Load(path);
        return host;
    }

    /// <summary>Builds, boots the real first scene, and lets the boot and loader take it from there.</summary>
    public HeadlessHost StartAtBoot() => RealScenes().Start(ContentRegistry.FirstScene);

    /// <summary>Builds, loads the game scene and runs until its first stage is live.</summary>
    public HeadlessHost StartGame()
    {
        var host = Start(Tavorin.Content.Scenes.GameScene.Path);
        host.RunUntil(() => GameManager.instance is { loaded: true }, "the first stage loads", StageLoadFrames);
        return host;
    }

    private HeadlessHost Boot(ISettingsStore store)
    {
        Save(store);
        return new HeadlessHost(seed, settings: store, project: GameProject.Settings);
    }

    private void Save(ISettingsStore store)
    {
        foreach (var write in saved)
        {
            write(store);
        }
    }
}
