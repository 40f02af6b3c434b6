namespace Tavorin.Autopilot;

/// <summary>Where the hero's bow is in its cycle, as far as moving is concerned.</summary>
internal enum Bow
{
    /// <summary>A lifted thumb shoots now.</summary>
    Ready,

    /// <summary>The thumb lifted and the arrow is about to leave: moving now lowers the bow for nothing.</summary>
    Drawing,

    /// <summary>Shot; the next arrow is loading, so the hero is free to move.</summary>
    Loading,
}
