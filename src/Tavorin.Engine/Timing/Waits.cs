namespace Tavorin.Engine.Timing;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time (at the
/// earliest in the next frame). Instances can be kept and yielded again.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yielded from a timed sequence: resume at the end of this frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
