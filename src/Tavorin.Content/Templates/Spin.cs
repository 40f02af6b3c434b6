using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Content.Templates;

/// <summary>Turns its object about its own vertical axis at <see cref="DegreesPerSecond"/>.</summary>
public sealed class Spin : Behaviour
{
    private float angle;

    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update()
    {
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = EulerMath.FromYaw(angle);
    }
}
