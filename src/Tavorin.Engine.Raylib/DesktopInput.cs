using System.Numerics;
using Raylib_cs;
using Tavorin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The raw input of the window, read once per frame before the game's input step: pointers in
/// logical screen pixels, a steering vector from arrows/WASD or the left stick (each axis −1 to 1),
/// the speed button (Shift or the pad's lower face button) and "back" (Esc or the pad's start).
/// Touch points replace the mouse only while the screen reports any.
/// </summary>
public sealed class DesktopInput
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.2f;

    private readonly List<PointerPoint> pointers = [];

    public IReadOnlyList<PointerPoint> Pointers => pointers;
    public Vector2 Steer { get; private set; }
    public bool SpeedHeld { get; private set; }
    public bool BackPressed { get; private set; }
    public float Wheel { get; private set; }

    internal void Poll()
    {
        pointers.Clear();
        var touches = Rl.GetTouchPointCount();
        if (touches > 0)
        {
            for (var i = 0; i < touches; i++)
                pointers.Add(new PointerPoint(Rl.GetTouchPointId(i), Screen.FromWindow(Rl.GetTouchPosition(i)), true));
        }
        else
        {
            pointers.Add(new PointerPoint(0, Screen.FromWindow(Rl.GetMousePosition()), Rl.IsMouseButtonDown(MouseButton.Left)));
        }
        Wheel = Rl.GetMouseWheelMove();

        var steer = new Vector2(
            Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A),
            Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S));
        bool speed = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        bool back = Rl.IsKeyPressed(KeyboardKey.Escape);
        if (Rl.IsGamepadAvailable(Gamepad))
        {
            // The stick's y grows downwards; the screen's grows upwards.
            var stick = new Vector2(Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            if (stick.Length() > StickDeadZone) steer += stick;
            speed |= (bool)Rl.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            back |= (bool)Rl.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight);
        }
        Steer = steer.Length() > 1f ? Vector2.Normalize(steer) : steer;
        SpeedHeld = speed;
        BackPressed = back;
    }

    private static float Axis(KeyboardKey arrow, KeyboardKey letter) => Rl.IsKeyDown(arrow) || Rl.IsKeyDown(letter) ? 1f : 0f;
}
