using System.Numerics;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Scenes;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Hosting;

/// <summary>
/// The engine with the null backend, a settable clock and a seeded random source, driven frame
/// by frame by tests, the bench and headless runs. Every host boot resets class-wide state.
/// </summary>
public sealed class HeadlessHost
{
    public static readonly DateTime DefaultStartTime = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <param name="project">The game's layers, matrix and gravity; the engine's neutral ones when null.</param>
    public HeadlessHost(int seed = 1, DateTime? start = null, ISettingsStore? settings = null, ProjectSettings? project = null)
    {
        Backend = new NullBackend();
        Clock = new ManualClockSource(start ?? DefaultStartTime);
        Settings = settings ?? new MemorySettingsStore();
        Runtime = new Runtime(new RuntimeOptions
        {
            Backend = Backend,
            Clock = Clock,
            Seed = seed,
            Settings = Settings,
            Project = project ?? new ProjectSettings(),
        });
    }

    public ISettingsStore Settings { get; }

    public Runtime Runtime { get; }
    public NullBackend Backend { get; }
    public ManualClockSource Clock { get; }

    /// <summary>Length of each frame the host runs, in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>When set, the local clock advances with game time.</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    public int Frame => Runtime.FrameClock.FrameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var dt = Math.Min(FrameTime, Time.MaximumDeltaTime);
            if (ClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(dt));
            Runtime.Tick(FrameTime);
        }
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false when
    /// <paramref name="maxFrames"/> ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs whole frames until at least this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Runtime.FrameClock.SinceStart + seconds - 1e-6;
        while (Runtime.FrameClock.SinceStart < end) Step();
    }

    /// <summary>Loads a scene in place of all others and activates it before returning.</summary>
    public Scene Load(string path) => Runtime.Scenes.LoadNow(path);

    public void Register(string path, Action<Scene> builder) => Runtime.RegisterScene(path, builder);

    /// <summary>A pointer touches down at a logical screen point; delivered with the next frame.</summary>
    public void PointerDown(int pointerId, Vector2 position) => Runtime.GetSystem<PointerInput>().Down(pointerId, position);

    public void PointerMove(int pointerId, Vector2 position) => Runtime.GetSystem<PointerInput>().Move(pointerId, position);

    public void PointerUp(int pointerId, Vector2 position) => Runtime.GetSystem<PointerInput>().Up(pointerId, position);

    /// <summary>Presses the live object of that name at its rectangle's centre for one frame and
    /// releases it the next, as a quick tap does.</summary>
    public void Tap(string objectName, int pointerId = 0)
    {
        var target = GameObject.Find(objectName)?.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"no live interface object named '{objectName}' to tap");
        var centre = target.WorldRect.Center;
        PointerDown(pointerId, centre);
        Step();
        PointerUp(pointerId, centre);
        Step();
    }
}
