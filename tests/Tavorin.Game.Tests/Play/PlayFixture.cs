using System.Numerics;
using Tavorin.Content;
using Tavorin.Content.Audio;
using Tavorin.Content.Scenes;
using Tavorin.Engine;
using Tavorin.Engine.Audio;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Physics;
using Tavorin.Engine.Platform;
using Tavorin.Game.Objects;

namespace Tavorin.Game.Tests.Play;

/// <summary>
/// The real game scene on a headless host, with small stages built in code: a flat ground 12 wide
/// and 40 deep (top at height 0), checkpoints along +z, optional enemies, and a door at z = 20
/// unless the stage is the level's last. Frames are 1/60 s unless a test says otherwise.
/// </summary>
internal sealed class PlayFixture
{
    public const float DoorZ = 20f;

    private static readonly Lazy<SoundLibrary> Sounds = new(SoundLibrary.Build);

    public PlayFixture(int level = 1, Action<PlayFixture>? before = null)
    {
        Host = new HeadlessHost(project: GameProject.Settings);
        // A player who accepted the terms long ago: the terms screen would take the first touches.
        Host.Settings.SetInt("terms", 1);
        GameScene.Register(Host.Runtime, Sounds.Value);
        GameManager.loadLevel = level;
        before?.Invoke(this);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings => (MemorySettingsStore)Host.Settings;

    public GameManager Driver => GameManager.instance!;

    public Player Hero => Driver.player!;

    public PlayerInput Joystick => Driver.playerInput!;

    public IReadOnlyList<PlayedSound> Played => ((NullAudioOutput)Host.Runtime.GetSystem<AudioSystem>().Output).Played;

    public int TimesPlayed(string clip)
    {
        var count = 0;
        foreach (var sound in Played)
            if (sound.Clip == clip) count++;
        return count;
    }

    /// <summary>Registers a stage scene under its path.</summary>
    public void Stage(string path, StageLayout layout) => Host.Register(path, _ => BuildStage(layout));

    public void Stage(int level, int stage, StageLayout layout) => Stage(GameManager.StageScene(level, stage), layout);

    /// <summary>Loads the game scene and runs until its first stage is live.</summary>
    public void Start()
    {
        Host.Load(GameScene.Path);
        Assert.True(Host.RunUntil(() => Driver.loaded, 30), "the first stage never loaded");
    }

    public void Frames(int count) => Host.Step(count);

    public void Press(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Press(key);

    public void Release(Key key) => Host.Runtime.GetSystem<KeyboardInput>().Release(key);

    public PointerInput Pointers => Host.Runtime.GetSystem<PointerInput>();

    /// <summary>Holds the joystick pushed by <paramref name="deflection"/> of its radius.</summary>
    public void Push(Vector2 deflection, int pointerId = 1)
    {
        var home = Joystick.originalPosition;
        Joystick.Press(pointerId, home);
        Joystick.DragTo(pointerId, home + deflection * Joystick.joystickSize);
    }

    public void Lift(int pointerId = 1) => Joystick.Release(pointerId);

    private static void BuildStage(StageLayout layout)
    {
        Box("Ground", new Vector3(0f, -0.5f, 15f), new Vector3(12f, 1f, 40f), GameLayers.Ground);

        var mapObject = new GameObject("GameMap");
        var markers = new GameObject("Checkpoints");
        markers.Transform.SetParent(mapObject.Transform, worldPositionStays: false);
        for (var i = 0; i < layout.Checkpoints.Length; i++)
        {
            var marker = new GameObject("Checkpoint" + i);
            marker.Transform.SetParent(markers.Transform, worldPositionStays: false);
            marker.Transform.Position = layout.Checkpoints[i];
        }
        var map = mapObject.AddComponent<GameMap>();
        map.checkpoints = markers.Transform;

        if (layout.Door)
        {
            var door = Box("Door", new Vector3(0f, 1.5f, DoorZ), new Vector3(4f, 3f, 1f), GameLayers.Default);
            var label = new GameObject("DoorNumber");
            label.Transform.SetParent(door.Transform, worldPositionStays: false);
            label.AddComponent<RectTransform>();
            var nextDoor = door.AddComponent<NextDoor>();
            nextDoor.nextLevelText = label.AddComponent<Label>();
            map.nextDoor = nextDoor;
        }
        foreach (var position in layout.Enemies)
        {
            var enemy = new GameObject("Enemy") { Layer = GameLayers.Enemy };
            enemy.Transform.Position = position;
            enemy.AddComponent<Enemy>();
        }
        layout.Extra?.Invoke();
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = center;
        obj.AddComponent(new BoxCollider { Size = size });
        return obj;
    }
}
