namespace Tavorin.Engine.Timing;

/// <summary>The engine's game clock: advanced once per frame by the measured frame time.</summary>
internal sealed class FrameClock
{
    public float DeltaTime { get; private set; }
    public double SinceStart { get; private set; }
    public int FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;

    public void Advance(float deltaTime)
    {
        DeltaTime = Math.Clamp(deltaTime, 0f, Time.MaximumDeltaTime);
        SinceStart += DeltaTime;
        FrameCount++;
    }
}
