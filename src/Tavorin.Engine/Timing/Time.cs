namespace Tavorin.Engine.Timing;

/// <summary>Frame time and game time of the running engine. Game time never stops: pausing is
/// the game's own flag.</summary>
public static class Time
{
    /// <summary>Seconds between the previous frame and this one (clamped to <see cref="MaximumDeltaTime"/>).</summary>
    public static float DeltaTime => Runtime.Current.FrameClock.DeltaTime;

    /// <summary>Game time in seconds since the engine started.</summary>
    public static float SinceStart => (float)Runtime.Current.FrameClock.SinceStart;

    public static int FrameCount => Runtime.Current.FrameClock.FrameCount;

    /// <summary>The frame rate the backend paces to; 0 paces to the display's refresh rate.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.Current.FrameClock.TargetFrameRate;
        set => Runtime.Current.FrameClock.TargetFrameRate = value;
    }

    public const float MaximumDeltaTime = 0.5f;
}
