using System.Numerics;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// The real game scene on a headless host, with small stages built in code (see
/// <see cref="StageLayout"/>): a flat ground 12 wide and 40 deep, a door at z = 20 unless the
/// stage is the level's last. The terms are accepted; frames are 1/60 s unless a test says otherwise.
/// </summary>
internal sealed class PlayFixture
{
    public const float DoorZ = StageLayout.DefaultDoorZ;

    private readonly GameHostBuilder builder;

    public PlayFixture(int level = 1, Action<PlayFixture>? before = null)
    {
        builder = new GameHostBuilder().TermsAccepted().GameScene().Level(level);
        Host = builder.Build();
        before?.Invoke(this);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings => (MemorySettingsStore)Host.Settings;

    public GameManager Driver => GameManager.instance!;

    public Player Hero => Driver.player!;

    public PlayerInput Joystick => Driver.playerInput!;

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    public int TimesPlayed(string clip) => Host.TimesPlayed(clip);

    /// <summary>Registers a stage scene under its path.</summary>
    public void Stage(string path, StageLayout layout) => Host.Register(path, _ => TestStage.Build(layout));

    public void Stage(int level, int stage, StageLayout layout) => Stage(GameManager.StageScene(level, stage), layout);

    /// <summary>Loads the game scene and runs until its first stage is live.</summary>
    public void Start() => builder.StartGame();

    public void Frames(int count) => Host.Step(count);

    public void Press(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Press(key);

    public void Release(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Release(key);

    public PointerInput Pointers => Host.Runtime.GetSystem<PointerInput>();

    /// <summary>Holds the joystick pushed by <paramref name="deflection"/> of its radius.</summary>
    public void Push(Vector2 deflection, int pointerId = 1) => Joystick.Push(deflection, pointerId);

    public void Lift(int pointerId = 1) => Joystick.Release(pointerId);
}
