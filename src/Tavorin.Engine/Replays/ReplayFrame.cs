namespace Tavorin.Engine.Replays;

/// <summary>One recorded frame; its pointer events are <see cref="EventCount"/> entries of the
/// recording's event list from <see cref="FirstEvent"/>.</summary>
internal readonly record struct ReplayFrame(
    ReplayFrameParts Parts,
    float DeltaTime,
    DateTime Now,
    int FirstEvent,
    int EventCount,
    int KeysDown,
    int KeysPressed,
    float Wheel,
    float ScreenWidth,
    float ScreenHeight);
