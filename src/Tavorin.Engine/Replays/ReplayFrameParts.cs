namespace Tavorin.Engine.Replays;

/// <summary>Which changes a recorded frame carries beyond its length and local time.</summary>
[Flags]
internal enum ReplayFrameParts : byte
{
    None = 0,
    Pointers = 1,
    Keys = 2,
    Wheel = 4,
    ScreenSize = 8,
    Pause = 16,
    /// <summary>With <see cref="Pause"/>: the app went into the background (else it came back).</summary>
    Paused = 32,
    /// <summary>Not a frame: the end of the recording, followed by its frame count.</summary>
    End = 128,
}
