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
        var a = timer / SwingTime;
        var swungRight = right;
        float eased;
        if (a >= 1f)
        {
            right = !right;
            timer = 0f;
            eased = 1f;
        }
        else
        {
            eased = MathUtil.EaseInOutCubic(a);
        }
        var angle = swungRight
            ? -SwingAngle + 2f * SwingAngle * eased
            : SwingAngle - 2f * SwingAngle * eased;
        if (hinge != null) hinge.Rotation = EulerMath.FromEuler(new Vector3(0f, 0f, angle));
    }
}
