using Tavorin.Engine.Input;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Replays;

/// <summary>A whole replay read from its file and checked: how the run started (game version,
/// seed, local time, saved settings, the launch options that shape the run) and every frame.</summary>
public sealed class ReplayRecording
{
    internal ReplayRecording(string version, int seed, DateTime start, IReadOnlyList<string> arguments,
        IReadOnlyList<SettingEntry> settings, ReplayFrame[] frames, PointerInputEvent[] events)
    {
        Version = version;
        Seed = seed;
        Start = start;
        Arguments = arguments;
        Settings = settings;
        Frames = frames;
        Events = events;
    }

    public string Version { get; }
    public int Seed { get; }
    public DateTime Start { get; }

    /// <summary>The command-line options of the recorded run that change what happens in it.</summary>
    public IReadOnlyList<string> Arguments { get; }

    /// <summary>The saved settings as the recorded run found them.</summary>
    public IReadOnlyList<SettingEntry> Settings { get; }

    public int FrameCount => Frames.Length;

    internal ReplayFrame[] Frames { get; }
    internal PointerInputEvent[] Events { get; }
}
