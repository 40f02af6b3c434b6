using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;
using Tavorin.Util;

namespace Tavorin.Game.Objects;

/// <summary>A cube swinging on its hinge from +60° to −60° about z and back, easing in and out,
/// 1.6 s a swing, on its own per-frame update.</summary>
public sealed class HangingCube : Behaviour
{
    private const float SwingTime = 1.6f;
    private const float SwingAngle = 60f;

    public bool right;
    public float timer;
    public Transform? hinge;

    protected override void Update()
    {
        timer += Time.DeltaTime;
        var swungRight = right;
        var angle = Angle(swungRight, MathF.Min(timer, SwingTime));
        if (timer >= SwingTime)
        {
            right = !right;
            timer = 0f;
        }
        if (hinge != null) hinge.Rotation = EulerMath.FromEuler(new Vector3(0f, 0f, angle));
    }

    /// <summary>The hinge's angle about z, in degrees, <paramref name="seconds"/> after this
    /// frame's, the swing carrying on as it goes.</summary>
    public float AngleAfter(float seconds)
    {
        var t = timer + seconds;
        var swing = right;
        while (t >= SwingTime)
        {
            t -= SwingTime;
            swing = !swing;
        }
        return Angle(swing, t);
    }

    private static float Angle(bool swingingRight, float time)
    {
        var eased = time >= SwingTime ? 1f : MathUtil.EaseInOutCubic(time / SwingTime);
        return swingingRight
            ? -SwingAngle + 2f * SwingAngle * eased
            : SwingAngle - 2f * SwingAngle * eased;
    }
}
