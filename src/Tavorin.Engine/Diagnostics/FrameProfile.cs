using System.Diagnostics;

namespace Tavorin.Engine.Diagnostics;

/// <summary>
/// Where the last frame's time went: the whole tick, the physics steps the game asked for,
/// navigation and animation. Read by the bench; costs two timestamps per section.
/// </summary>
public sealed class FrameProfile
{
    private long frameStart;
    private long physics;
    private long navigation;
    private long animation;

    public double TotalMs { get; private set; }
    public double PhysicsMs { get; private set; }
    public double NavigationMs { get; private set; }
    public double AnimationMs { get; private set; }

    /// <summary>Everything else: game logic, scene work, interface and drawing preparation.</summary>
    public double LogicMs => TotalMs - PhysicsMs - NavigationMs - AnimationMs;

    internal void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        physics = navigation = animation = 0;
    }

    internal void EndFrame()
    {
        TotalMs = Milliseconds(Stopwatch.GetTimestamp() - frameStart);
        PhysicsMs = Milliseconds(physics);
        NavigationMs = Milliseconds(navigation);
        AnimationMs = Milliseconds(animation);
    }

    internal void AddPhysics(long since) => physics += Stopwatch.GetTimestamp() - since;

    internal void AddNavigation(long since) => navigation += Stopwatch.GetTimestamp() - since;

    internal void AddAnimation(long since) => animation += Stopwatch.GetTimestamp() - since;

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
