using System.Diagnostics;
using Tavorin.Engine.Diagnostics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Replays;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine;

/// <summary>Everything a runtime is made with; the host fills in what it replaces.</summary>
public sealed class RuntimeOptions
{
    public required IBackend Backend { get; init; }
    public IClockSource Clock { get; init; } = new SystemClockSource();
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The player's saved settings; tests use an in-memory store.</summary>
    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    /// <summary>The in-app purchase service; null where the platform has none.</summary>
    public IPurchaseService? Purchases { get; init; }

    /// <summary>The game's layers, collision matrix, gravity and navigation layers.</summary>
    public ProjectSettings Project { get; init; } = new();
}

/// <summary>
/// The running engine: objects, scenes, game time, timed sequences and the engine systems. One
/// frame (<see cref="Tick"/>) runs, in order: time advances; input is polled and delivered;
/// Start; Update; due sequences resume; scene operations advance; navigation; animation;
/// LateUpdate; pending destroys; drawing; end-of-frame sequences. Physics is never stepped here.
/// While the app is paused (minimised, in the background) frames do not run at all.
/// Making a runtime makes it current and resets all class-wide game state.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;
    private static long serial;

    private readonly Dictionary<Type, EngineSystem> systemsByType = [];
    private readonly List<EngineSystem> systems = [];
    private bool applicationPaused;

    public Runtime(RuntimeOptions options)
    {
        current = this;
        ClassWideState.ResetAll();
        Backend = options.Backend;
        Clock = options.Clock;
        Seed = options.Seed;
        Random = new Random(options.Seed);
        Settings = options.Settings;
        Purchases = options.Purchases;
        Project = options.Project;
        FrameClock = new FrameClock();
        Objects = new ObjectSystem();
        Sequences = new SequenceScheduler(FrameClock);
        Scenes = new SceneSystem(this);
    }

    /// <summary>The runtime of this process; set when one is made.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime is running");

    public static Runtime? CurrentOrNull => current;

    public IBackend Backend { get; }
    public IClockSource Clock { get; set; }
    public int Seed { get; }
    public ISettingsStore Settings { get; }
    public IPurchaseService? Purchases { get; set; }
    public ProjectSettings Project { get; }
    internal Random Random { get; }
    internal FrameClock FrameClock { get; }
    internal ObjectSystem Objects { get; }
    internal SequenceScheduler Sequences { get; }
    internal SceneSystem Scenes { get; }

    public bool ApplicationPaused => applicationPaused;

    /// <summary>Records every frame for a replay, or plays one back; null for neither.</summary>
    public IReplayTape? Tape { get; set; }

    /// <summary>Where the last frame's time went.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>True once something asked the host to close the program.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal static long NextSerial() => Interlocked.Increment(ref serial);

    /// <summary>The engine system of type T, made (and hooked into the frame) on first request.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Runtime = this };
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        system.OnCreated();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var existing) ? (T)existing : null;

    public void RegisterScene(string path, Action<Scene> builder) => Scenes.Register(path, builder);

    /// <summary>Builds the scene whose load is next in line now instead of in the next frame, which
    /// then only activates it: a host makes its first scene while the window is still opening.</summary>
    public void BuildNextScene() => Scenes.BuildNext();

    /// <summary>Runs one frame whose measured length is <paramref name="deltaTime"/> seconds.</summary>
    public void Tick(float deltaTime)
    {
        current = this;
        var polled = false;
        if (applicationPaused && Tape is not { PlaysBack: true })
        {
            // A paused app does not tick, as on a phone in the background: the window is only
            // polled (to notice the return) and redrawn. Time away is the game's to catch up.
            Backend.PollInput(this);
            polled = true;
            if (applicationPaused)
            {
                Backend.Draw(this);
                return;
            }
        }
        Profile.BeginFrame();
        if (Tape != null) deltaTime = Tape.BeginFrame(this, deltaTime);
        FrameClock.Advance(deltaTime);
        var dt = FrameClock.DeltaTime;

        (Purchases as IMainThreadService)?.Pump();
        for (var i = 0; i < systems.Count; i++) systems[i].OnFrameStart();
        if (!polled) Backend.PollInput(this);
        Tape?.TakeInput(this);
        for (var i = 0; i < systems.Count; i++) systems[i].OnInput();

        Objects.RunStarts();
        Objects.RunUpdates();
        Sequences.ResumeDue();
        Scenes.Advance();
        var since = Stopwatch.GetTimestamp();
        for (var i = 0; i < systems.Count; i++) systems[i].OnNavigate(dt);
        Profile.AddNavigation(since);
        since = Stopwatch.GetTimestamp();
        for (var i = 0; i < systems.Count; i++) systems[i].OnAnimate(dt);
        Profile.AddAnimation(since);
        Objects.RunLateUpdates();
        Objects.FlushDestroys();

        for (var i = 0; i < systems.Count; i++) systems[i].OnBeforeDraw();
        Backend.Draw(this);
        Sequences.ResumeEndOfFrame();
        Profile.EndFrame();
    }

    /// <summary>Tells every behaviour that the app was paused (minimised) or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        // A replay plays the recorded pauses instead of the window's.
        if (Tape is { PlaysBack: true }) return;
        ChangeApplicationPause(paused);
    }

    internal void ChangeApplicationPause(bool paused)
    {
        if (applicationPaused == paused) return;
        applicationPaused = paused;
        Objects.NotifyApplicationPause(paused);
    }

    internal void OnSceneLoaded(Scene scene)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].OnSceneLoaded(scene);
    }

    internal void OnSceneUnloaded(Scene scene)
    {
        for (var i = 0; i < systems.Count; i++) systems[i].OnSceneUnloaded(scene);
    }
}
