using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Game.Tests.Combat;

/// <summary>
/// The real game scene on a headless host over one flat stage 30 wide and 60 deep (top at height
/// 0), built in code: checkpoints (0 is the spawn at the origin), enemies made from the real
/// templates, and a door far ahead at z = 40. Frames are 1/60 s. On a host of its own, or on one
/// already running another scene (the lobby) that the game scene then replaces.
/// </summary>
internal sealed class CombatFixture
{
    public const float DoorZ = 40f;

    private readonly List<(EnemyKind Kind, Vector3 Position, Action<Enemy>? Setup)> spawns = [];
    private readonly GameHostBuilder builder;

    public CombatFixture(bool tutorial = false, ISettingsStore? settings = null, HeadlessHost? host = null)
    {
        builder = new GameHostBuilder().GameScene().Tutorial(tutorial);
        if (settings != null)
        {
            builder.Settings(settings);
        }
        if (host != null)
        {
            builder.Onto(host);
        }
        var path = tutorial ? GameManager.TutorialStageScene : GameManager.StageScene(1, 1);
        builder.Scene(path, _ => BuildStage());
        builder.Scene(GameManager.StageScene(1, tutorial ? 1 : 2), _ => BuildStage());
        Host = builder.Build();
    }

    public HeadlessHost Host { get; }

    public Vector3[] Checkpoints { get; set; } = [new(0f, 0.1f, 0f), new(0f, 0.1f, 5f)];

    public GameManager Driver => GameManager.instance!;

    public Player Hero => Driver.player!;

    public PlayerInput Joystick => Driver.playerInput!;

    public IReadOnlyList<PlayedSound> Played => Host.Played();

    /// <summary>An enemy of the stage, of that kind, placed when the stage loads.</summary>
    public CombatFixture With(EnemyKind kind, Vector3 position, Action<Enemy>? setup = null)
    {
        spawns.Add((kind, position, setup));
        return this;
    }

    /// <summary>Loads the game scene and runs until its first stage is live.</summary>
    public CombatFixture Start()
    {
        builder.StartGame();
        return this;
    }

    public T Enemy<T>(int index = 0) where T : Enemy => (T)Driver.enemies[index];

    public Enemy Enemy(int index = 0) => Driver.enemies[index];

    public int HeroHealth => Hero.healthBar!.value;

    public void Frames(int count) => Host.Step(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Lifts the thumb with an enemy in range and measures the attack cycle: the seconds
    /// from the attack's start until the hero can attack again.</summary>
    public float AttackCycle()
    {
        Lift();
        Frames(1);
        var frames = Host.RunUntil(() => Hero.canAttack, "the hero can attack again", 60 * 60);
        return frames * Host.FrameTime;
    }

    /// <summary>Holds the joystick pushed by <paramref name="deflection"/> of its radius.</summary>
    public void Push(Vector2 deflection, int pointerId = 1) => Joystick.Push(deflection, pointerId);

    public void Lift(int pointerId = 1) => Joystick.Release(pointerId);

    /// <summary>Moves an enemy and stops its agent, so only the test moves it.</summary>
    public static void Pin(Enemy enemy, Vector3 position)
    {
        enemy.agent!.Enabled = false;
        enemy.Transform.Position = position;
    }

    public int Count<T>() where T : Component => OnRoots<T>().Count();

    /// <summary>The components of that kind on the live root objects of every loaded scene.</summary>
    public static IEnumerable<T> OnRoots<T>() where T : Component
    {
        foreach (var scene in Tavorin.Engine.Scenes.SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                if (!root.Destroyed && root.GetComponent<T>() is { } found)
                {
                    yield return found;
                }
            }
        }
    }

    private void BuildStage() =>
        TestStage.Build(new StageLayout { Ground = new Vector2(30f, 60f), Checkpoints = Checkpoints, DoorZ = DoorZ, Kinds = spawns });
}
