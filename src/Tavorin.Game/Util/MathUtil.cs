namespace Tavorin.Util;

/// <summary>Easing curves shared by fades, fly-ins and the intro.</summary>
public static class MathUtil
{
    /// <summary>sin(v·π/2): eases out over 0..1.</summary>
    public static float SmoothLerp(float v) => MathF.Sin(v * MathF.PI / 2f);

    /// <summary>4x³ below one half, then 1 − (2 − 2x)³ / 2.</summary>
    public static float EaseInOutCubic(float x)
    {
        if (x < 0.5f) return 4f * x * x * x;
        var f = 2f - 2f * x;
        return 1f - f * f * f / 2f;
    }
}
