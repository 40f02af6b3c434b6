/*
 * Records a run of frames to a file, plays the file back in a second host and compares what game
 * code saw in each. Witness, a system present in both runtimes, turns each frame's time, input and
 * screen state into one line of text, so comparing two lists compares the runs. The recorder must
 * be disposed before the file is read, and the player takes over the second runtime's input. A
 * second test measures that steady recording allocates no memory.
 */
using System.Numerics;
using Tavorin.Engine.Hosting;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Replays;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Tests.Replays;

/// <summary>A replay hands every frame back exactly what the recorded frame took: its length,
/// the local time, pointer events, keys, wheel turns, the screen size and the app's pauses; and
/// recording steady frames allocates nothing.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class ReplayTapeTests
{
    private const string Version = "tape test";

    /// <summary>What a frame's game code saw of the outside.</summary>
    private sealed class Witness : EngineSystem
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// Adds one line per frame. The round-trip format O keeps the local time to the last tick,
        /// so small drifts show as well.
        /// </summary>
        protected internal override void OnInput()
        {
            var pointers = Runtime.GetSystem<PointerInput>().Events;
            var line = $"dt {Time.DeltaTime} at {LocalClock.Now:O} keys {Keyboard.IsDown(Key.Left)}/{Keyboard.WasPressed(Key.Space)} wheel {ScrollWheel.Delta} screen {Screen.Width}x{Screen.Height} paused {Runtime.ApplicationPaused}";
            foreach (var e in pointers) line += $" {e.Phase} {e.PointerId} {e.Position}";
            Seen.Add(line);
        }
    }

    [Fact]
    public void A_replay_gives_each_frame_what_the_recorded_frame_took()
    {
        using var folder = new TempFolder();
        var path = folder.File("tape" + ReplayFile.Extension);
        var host = new HeadlessHost(seed: 3);
        var recorded = host.Runtime.GetSystem<Witness>();
        // Leaving this block disposes the recorder, which has to happen before the file is read
        // back.
        using (ReplayRecorder.Start(host.Runtime, path, Version, ["--god"]))
        {
            host.FrameTime = 0.021f;
            host.Step();
            host.PointerDown(2, new Vector2(10f, 20f));
            host.Runtime.GetSystem<KeyboardInput>().Press(Key.Left);
            host.Step();
            host.PointerMove(2, new Vector2(30f, 25f));
            // Pressed and released before one step: the key is up by the time the frame runs, yet
            // WasPressed must still report it, in the replay too.
            host.Runtime.GetSystem<KeyboardInput>().Press(Key.Space);
            host.Runtime.GetSystem<KeyboardInput>().Release(Key.Space);
            host.Runtime.GetSystem<ScrollWheelInput>().Scroll(-2f);
            // Moves the local time by three minutes without lengthening the frame, so the two have
            // to be recorded separately.
            host.Clock.Advance(TimeSpan.FromMinutes(3));
            host.Step();
            Screen.SetSize(1080f, 2340f);
            host.Runtime.SetApplicationPaused(true);
            host.Runtime.SetApplicationPaused(false);
            host.PointerUp(2, new Vector2(30f, 25f));
            host.Runtime.GetSystem<KeyboardInput>().Release(Key.Left);
            // A much longer frame than the 0.021 s used before. The two steps here bring the count
            // to the five frames expected below.
            host.FrameTime = 0.4f;
            host.Step(2);
        }

        var recording = ReplayFile.Read(path, Version, out var problem);
        Assert.True(recording != null, problem);
        Assert.Equal((3, 5), (recording.Seed, recording.FrameCount));
        Assert.Equal(["--god"], recording.Arguments);
        // The second host gets the recorded seed and no input of its own, so whatever its witness
        // sees comes from the player.
        var replay = new HeadlessHost(recording.Seed);
        var played = replay.Runtime.GetSystem<Witness>();
        var player = new ReplayPlayer(recording, replay.Runtime);
        replay.RunUntil(() => player.Finished, "the tape plays to its end", 10);

        Assert.Equal(recorded.Seen, played.Seen);
    }

    [Fact]
    public void Recording_steady_frames_with_input_allocates_nothing()
    {
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        using var recorder = ReplayRecorder.Start(host.Runtime, folder.File("steady" + ReplayFile.Extension), Version, []);
        // Moves the pointer and presses or releases a key in turn, so each frame has fresh input
        // to record.
        void Frame(int i)
        {
            host.PointerMove(0, new Vector2(i, 2 * i));
            if (i % 2 == 0) host.Runtime.GetSystem<KeyboardInput>().Press(Key.W);
            else host.Runtime.GetSystem<KeyboardInput>().Release(Key.W);
            host.Step();
        }
        // Warm-up frames, so that first-time allocations fall outside the measurement.
        for (var i = 0; i < 50; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Five thousand frames are enough for a buffer that keeps growing with the recording to
        // show up as allocated bytes.
        for (var i = 50; i < 5050; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
