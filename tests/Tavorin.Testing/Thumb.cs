using System.Numerics;
using Tavorin.Game;

namespace Tavorin.Testing;

/// <summary>A thumb on the in-game joystick.</summary>
public static class Thumb
{
    /// <summary>Holds the joystick pushed by <paramref name="deflection"/> of its radius.</summary>
    public static void Push(this PlayerInput joystick, Vector2 deflection, int pointerId = 1)
    {
        var home = joystick.originalPosition;
        joystick.Press(pointerId, home);
        joystick.DragTo(pointerId, home + deflection * joystick.joystickSize);
    }
}
