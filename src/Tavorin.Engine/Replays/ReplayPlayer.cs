using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;

namespace Tavorin.Engine.Replays;

/// <summary>
/// Drives a runtime from a recording: each frame gets the recorded frame time and local time, and
/// the recorded input in place of whatever the backend polled; the recorded pauses replace the
/// window's. Make the runtime with the recording's seed and settings, then attach the player
/// before the first frame.
/// </summary>
public sealed class ReplayPlayer : IReplayTape
{
    private readonly ReplayRecording recording;
    private readonly ReplayClock clock;
    private int next;
    private ReplayFrame current;
    private (float Width, float Height) screen;

    public ReplayPlayer(ReplayRecording recording, Runtime runtime)
    {
        this.recording = recording;
        clock = new ReplayClock(recording.Start);
        runtime.Clock = clock;
        runtime.Tape = this;
    }

    public bool PlaysBack => true;

    /// <summary>Every recorded frame has run.</summary>
    public bool Finished => next >= recording.FrameCount;

    public int FramesLeft => recording.FrameCount - next;

    public float BeginFrame(Runtime runtime, float measuredDeltaTime)
    {
        if (Finished) throw new InvalidOperationException("the replay has no frames left");
        current = recording.Frames[next++];
        clock.Now = current.Now;
        return current.DeltaTime;
    }

    public void TakeInput(Runtime runtime)
    {
        var pointers = runtime.GetSystem<PointerInput>();
        pointers.ClearEvents();
        for (var i = 0; i < current.EventCount; i++)
        {
            var recorded = recording.Events[current.FirstEvent + i];
            switch (recorded.Phase)
            {
                case PointerPhase.Down: pointers.Down(recorded.PointerId, recorded.Position); break;
                case PointerPhase.Move: pointers.Move(recorded.PointerId, recorded.Position); break;
                case PointerPhase.Up: pointers.Up(recorded.PointerId, recorded.Position); break;
            }
        }
        var parts = current.Parts;
        if ((parts & ReplayFrameParts.Keys) != 0) runtime.GetSystem<KeyboardInput>().SetMasks(current.KeysDown, current.KeysPressed);
        runtime.GetSystem<ScrollWheelInput>().Pending = current.Wheel;
        if ((parts & ReplayFrameParts.ScreenSize) != 0) screen = (current.ScreenWidth, current.ScreenHeight);
        // Set every frame: a window's own size must not win over the recorded one.
        if (screen.Width > 0f) runtime.GetSystem<InterfaceSystem>().SetScreenSize(screen.Width, screen.Height);
        if ((parts & ReplayFrameParts.Pause) != 0) runtime.ChangeApplicationPause((parts & ReplayFrameParts.Paused) != 0);
    }
}
