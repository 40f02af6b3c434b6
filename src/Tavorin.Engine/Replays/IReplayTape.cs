namespace Tavorin.Engine.Replays;

/// <summary>
/// What a frame takes from outside the simulation (its length, the local time, the player's input
/// and the app's pauses), either written down as it happens or supplied from a recording. The
/// runtime calls <see cref="BeginFrame"/> before time advances and <see cref="TakeInput"/> after
/// the backend polled input, before anything is delivered.
/// </summary>
public interface IReplayTape
{
    /// <summary>True while a recording drives the frames: the backend's own pauses are ignored.</summary>
    bool PlaysBack { get; }

    /// <summary>The frame time to run with, given what the host measured.</summary>
    float BeginFrame(Runtime runtime, float measuredDeltaTime);

    void TakeInput(Runtime runtime);
}
