/*
 * Adds to the turn by elapsed time on each update, but works out the height afresh from the Y
 * stored in Start, so the bob cannot drift.
 */
using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Content.Demo;

/// <summary>Turns its object about the vertical axis and bobs it up and down.</summary>
public sealed class DemoSpinner : Behaviour
{
    private const float DegreesPerSecond = 90f;
    private const float BobHeight = 0.2f;

    private float baseHeight;

    protected override void Start() => baseHeight = Transform.Position.Y;

    protected override void Update()
    {
        var angles = Transform.EulerAngles;
        Transform.EulerAngles = angles with { Y = angles.Y + DegreesPerSecond * Time.DeltaTime };
        var position = Transform.Position;
        // A marker resting at 2.4 moves between 2.2 and 2.6.
        Transform.Position = position with { Y = baseHeight + BobHeight * MathF.Sin(Time.SinceStart * 2f) };
    }
}
