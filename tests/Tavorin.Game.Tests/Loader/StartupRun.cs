using Tavorin.Content;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>The real boot and loader scenes on a headless host, with stand-ins for the lobby and
/// the game scene that report ready as the real drivers do (or the real game scene, when asked).
/// Frames are 1/32 s, exact in binary, so frame counts and seconds agree exactly.</summary>
internal sealed class StartupRun
{
    public const float FrameTime = 1f / 32f;

    /// <summary><paramref name="settings"/> replaces <see cref="Store"/> as the host's settings.</summary>
    public StartupRun(float readyAfter = 0f, bool lobbyExists = true, bool gameExists = true, bool realGame = false, ISettingsStore? settings = null)
    {
        var builder = new GameHostBuilder().Settings(settings ?? Store).FrameTime(FrameTime).RealScenes();
        if (lobbyExists)
        {
            builder.Scene(PostLoader.LobbyScene, scene => StandIn("Lobby", readyAfter));
        }
        else
        {
            builder.Scene(PostLoader.LobbyScene, _ => throw new InvalidOperationException("no lobby in this build"));
        }
        if (!realGame)
        {
            if (gameExists)
            {
                builder.Scene(PostLoader.GameScene, scene => StandIn("Game", readyAfter));
            }
            else
            {
                builder.Scene(PostLoader.GameScene, _ => throw new InvalidOperationException("no game scene in this build"));
            }
        }
        Host = builder.Build();
    }

    public MemorySettingsStore Store { get; } = new();

    public HeadlessHost Host { get; }

    public PostLoader Loader => PostLoader.instance ?? throw new InvalidOperationException("no loader yet");

    public string? ActiveScene => SceneManager.ActiveScene?.Path;

    public float Now => Time.SinceStart;

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    public void Boot() => Host.Load(ContentRegistry.FirstScene);

    /// <summary>Boots and runs until the overlay is switched off.</summary>
    public void BootToHidden()
    {
        Boot();
        Host.RunUntil(() => PostLoader.instance is { loaderHiding: true, cg.GameObject.ActiveSelf: false }, "the loader's overlay is switched off", 2000);
    }

    private static void StandIn(string name, float readyAfter)
    {
        var obj = new GameObject(name + "StandIn");
        obj.AddComponent(new ReportsReady { readyAfter = readyAfter });
    }
}

/// <summary>Sets the loader's ready flag on creation, or after a delay (negative: never).</summary>
internal sealed class ReportsReady : Behaviour
{
    public float readyAfter;
    private float timer;

    protected override void Awake()
    {
        if (readyAfter == 0f) PostLoader.loaded0 = true;
    }

    protected override void Update()
    {
        if (readyAfter <= 0f) return;
        timer += Time.DeltaTime;
        if (timer >= readyAfter) PostLoader.loaded0 = true;
    }
}
