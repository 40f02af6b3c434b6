using System.IO.Compression;
using System.Security.Cryptography;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Replays;

/// <summary>
/// Writes a run into its replay file as it is played: at the start the seed, the local time, the
/// launch options and the saved settings; then per frame its length, the local time the frame
/// reads, and the pointer, key, wheel, screen and pause changes the backend (or the autopilot)
/// handed in. Frames are built in a reused buffer and streamed through the compressor, so
/// steady play allocates nothing. <see cref="Dispose"/> ends the file with a checksum of all it
/// holds; a run cut off without it leaves a file that reads as damaged.
/// </summary>
public sealed class ReplayRecorder : IReplayTape, IDisposable
{
    private readonly FileStream file;
    private readonly DeflateStream body;
    private readonly ReplayWriter frame = new();
    private readonly IncrementalHash hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly IClockSource source;
    private readonly ReplayClock clock;
    private DateTime lastNow;
    private int frames;
    private int lastKeysDown;
    private float lastWidth = float.NaN, lastHeight = float.NaN;
    private bool lastPaused;
    private bool ended;

    private ReplayRecorder(Runtime runtime, string path, string version, IReadOnlyList<string> arguments)
    {
        Path = path;
        source = runtime.Clock;
        lastNow = source.Now;
        clock = new ReplayClock(lastNow);
        file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, 1 << 16);
        var header = new ReplayWriter();
        ReplayFile.WriteHeader(file, header, version, runtime.Seed, lastNow, arguments, runtime.Settings.Snapshot());
        body = new DeflateStream(file, CompressionLevel.Fastest);
        Write(header.Written);
        runtime.Clock = clock;
        runtime.Tape = this;
    }

    /// <summary>The replay file being written.</summary>
    public string Path { get; }

    public bool PlaysBack => false;

    /// <summary>Starts recording <paramref name="runtime"/>'s frames into a new file at
    /// <paramref name="path"/>; the runtime's settings, seed and clock must be its final ones.</summary>
    public static ReplayRecorder Start(Runtime runtime, string path, string version, IReadOnlyList<string> arguments) =>
        new(runtime, path, version, arguments);

    public float BeginFrame(Runtime runtime, float measuredDeltaTime)
    {
        var now = source.Now;
        clock.Now = now;
        frame.Clear();
        frame.Byte(0);
        frame.Float(measuredDeltaTime);
        frame.Signed(now.Ticks - lastNow.Ticks);
        lastNow = now;
        return measuredDeltaTime;
    }

    public void TakeInput(Runtime runtime)
    {
        var parts = ReplayFrameParts.None;
        var pointers = runtime.GetSystem<PointerInput>().Events;
        if (pointers.Length > 0)
        {
            parts |= ReplayFrameParts.Pointers;
            frame.Unsigned((ulong)pointers.Length);
            for (var i = 0; i < pointers.Length; i++)
            {
                frame.Byte((byte)pointers[i].Phase);
                frame.Signed(pointers[i].PointerId);
                frame.Float(pointers[i].Position.X);
                frame.Float(pointers[i].Position.Y);
            }
        }
        var (keysDown, keysPressed) = runtime.GetSystem<KeyboardInput>().Masks;
        if (keysDown != lastKeysDown || keysPressed != 0)
        {
            parts |= ReplayFrameParts.Keys;
            frame.Unsigned((uint)keysDown);
            frame.Unsigned((uint)keysPressed);
            lastKeysDown = keysDown;
        }
        var wheel = runtime.GetSystem<ScrollWheelInput>().Pending;
        if (wheel != 0f)
        {
            parts |= ReplayFrameParts.Wheel;
            frame.Float(wheel);
        }
        var screen = runtime.GetSystem<InterfaceSystem>();
        if (screen.ScreenWidth != lastWidth || screen.ScreenHeight != lastHeight)
        {
            parts |= ReplayFrameParts.ScreenSize;
            frame.Float(lastWidth = screen.ScreenWidth);
            frame.Float(lastHeight = screen.ScreenHeight);
        }
        if (runtime.ApplicationPaused != lastPaused)
        {
            lastPaused = runtime.ApplicationPaused;
            parts |= ReplayFrameParts.Pause | (lastPaused ? ReplayFrameParts.Paused : ReplayFrameParts.None);
        }
        frame.Patch(0, (byte)parts);
        Write(frame.Written);
        frames++;
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        hash.AppendData(bytes);
        body.Write(bytes);
    }

    /// <summary>Ends the file with its frame count and closes it; later calls do nothing.</summary>
    public void Dispose()
    {
        if (ended) return;
        ended = true;
        frame.Clear();
        frame.Byte((byte)ReplayFrameParts.End);
        frame.Unsigned((ulong)frames);
        Write(frame.Written);
        body.Write(hash.GetHashAndReset());
        hash.Dispose();
        body.Dispose();
        file.Dispose();
    }
}
