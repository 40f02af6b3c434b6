using System.Numerics;
using Tavorin.Engine.Input;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Content.Stages;

/// <summary>Looks at <see cref="Focus"/> from the game camera's angle; arrow keys or WASD move the
/// focus over the stage at <see cref="Speed"/> units a second.</summary>
public sealed class PreviewCamera : Behaviour
{
    public Vector3 Focus { get; set; }

    public float Speed { get; set; } = 8f;

    protected override void LateUpdate()
    {
        var x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        var z = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        Focus += new Vector3(x, 0f, z) * (Speed * Time.DeltaTime);
        Transform.Position = Focus + StagePreview.CameraOffset;
        Transform.EulerAngles = new Vector3(StagePreview.Pitch, 0f, 0f);
    }

    private static float Axis(Key arrow, Key letter) => Keyboard.IsDown(arrow) || Keyboard.IsDown(letter) ? 1f : 0f;
}
