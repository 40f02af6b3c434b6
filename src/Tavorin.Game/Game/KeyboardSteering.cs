using System.Numerics;
using Tavorin.Engine.Input;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>
/// Desktop steering: arrow keys or WASD (and a pad's left stick, which the backend reports as
/// arrow keys) hold the joystick as a finger would — pressed at its resting place and dragged to
/// the rim in the keys' direction; letting go of every key lifts the finger. Shift (or the pad's
/// speed button) holds the speed button. Touches keep working and take over as a new finger does.
/// </summary>
public sealed class KeyboardSteering : Behaviour
{
    /// <summary>The pointer id the keys press with; no real pointer uses negative ids.</summary>
    public const int KeyPointerId = -1;

    public PlayerInput? playerInput;
    public BoosterButton? boosterButton;

    private bool steering;
    private bool boosting;

    protected override void Update()
    {
        Steer();
        Boost();
    }

    private void Steer()
    {
        if (playerInput == null) return;
        var direction = KeyDirection();
        if (direction == Vector2.Zero)
        {
            if (steering) playerInput.Release(KeyPointerId);
            steering = false;
            return;
        }
        if (!steering) playerInput.Press(KeyPointerId, playerInput.originalPosition);
        steering = true;
        var rim = playerInput.originalPosition + Vector2.Normalize(direction) * playerInput.joystickSize;
        playerInput.DragTo(KeyPointerId, rim);
    }

    private void Boost()
    {
        if (boosterButton == null) return;
        var held = Keyboard.IsDown(Key.LeftShift) || Keyboard.IsDown(Key.RightShift);
        if (held != boosting) boosterButton.boosting = held;
        boosting = held;
    }

    private static Vector2 KeyDirection()
    {
        var x = Axis(Key.Right, Key.D) - Axis(Key.Left, Key.A);
        var y = Axis(Key.Up, Key.W) - Axis(Key.Down, Key.S);
        return new Vector2(x, y);
    }

    private static float Axis(Key arrow, Key letter) => Keyboard.IsDown(arrow) || Keyboard.IsDown(letter) ? 1f : 0f;
}
