namespace Tavorin.Engine.Audio;

/// <summary>A voice as the null output saw it: its clip, the game time it started, its current
/// volume (0 while muted) and whether it was stopped or ran out.</summary>
public readonly record struct PlayedSound(int Voice, string Clip, float Time, float Volume, bool Loop, bool Stopped)
{
    public bool Muted => Volume <= 0f;

    public bool Playing => !Stopped;
}
