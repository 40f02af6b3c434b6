using System.Numerics;
using Raylib_cs;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Rl = Raylib_cs.Raylib;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// Turns the window's input into the engine's: the left mouse button is pointer 0 and each touch
/// its own pointer (touches replace the mouse only while the screen reports any), positions in
/// logical screen pixels; keys and the first gamepad become <see cref="Key"/> presses and
/// releases (the left stick past its dead zone holds the arrow keys, the lower face button Shift,
/// start Escape), so a pad steers exactly as the keyboard does.
/// </summary>
internal sealed class RaylibInput
{
    private const int MaxTouches = 10;
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.35f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private const int KeyCodes = 512;

    private readonly bool[] keyWasDown = new bool[Keys.Length];
    private readonly bool[] pressedInFrame = new bool[KeyCodes];
    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchPositions = new Vector2[MaxTouches];
    private readonly int[] nextIds = new int[MaxTouches];
    private readonly Vector2[] nextPositions = new Vector2[MaxTouches];
    private int touchCount;
    private bool mouseDown;
    private Vector2 mousePosition = new(float.NaN);

    public void Poll(Runtime runtime, ScreenFit fit)
    {
        var pointers = runtime.GetSystem<PointerInput>();
        if (Rl.GetTouchPointCount() > 0 || touchCount > 0) PollTouches(pointers, fit);
        else PollMouse(pointers, fit);
        MouseButtonEvents.Clear();
        PollKeys(runtime.GetSystem<KeyboardInput>());
        PollWheel(runtime.GetSystem<ScrollWheelInput>());
    }

    // Raylib's wheel move is positive when the wheel turns away from the player, as the engine's is.
    private static void PollWheel(ScrollWheelInput wheel)
    {
        var notches = Rl.GetMouseWheelMove();
        if (notches != 0f) wheel.Scroll(notches);
    }

    private void PollMouse(PointerInput pointers, ScreenFit fit)
    {
        var presses = MouseButtonEvents.Pending;
        for (var i = 0; i < presses.Length; i++) MouseButton(pointers, presses[i].Down, fit.WindowToLogical(presses[i].Position));
        var position = fit.WindowToLogical(Rl.GetMousePosition());
        // Without the button's own events, only what the button is at the end of the frame.
        var down = MouseButtonEvents.Available ? mouseDown : (bool)Rl.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        MouseButton(pointers, down, position);
    }

    private void MouseButton(PointerInput pointers, bool down, Vector2 position)
    {
        if (position != mousePosition) pointers.Move(0, position);
        if (down && !mouseDown) pointers.Down(0, position);
        else if (!down && mouseDown) pointers.Up(0, position);
        mousePosition = position;
        mouseDown = down;
    }

    private void PollTouches(PointerInput pointers, ScreenFit fit)
    {
        var count = Math.Min(Rl.GetTouchPointCount(), MaxTouches);
        for (var i = 0; i < count; i++)
        {
            nextIds[i] = Rl.GetTouchPointId(i);
            nextPositions[i] = fit.WindowToLogical(Rl.GetTouchPosition(i));
            var before = Array.IndexOf(touchIds, nextIds[i], 0, touchCount);
            if (before < 0) pointers.Down(nextIds[i], nextPositions[i]);
            else if (touchPositions[before] != nextPositions[i]) pointers.Move(nextIds[i], nextPositions[i]);
        }
        for (var i = 0; i < touchCount; i++)
            if (Array.IndexOf(nextIds, touchIds[i], 0, count) < 0) pointers.Up(touchIds[i], touchPositions[i]);
        Array.Copy(nextIds, touchIds, count);
        Array.Copy(nextPositions, touchPositions, count);
        touchCount = count;
    }

    /// <summary>Whether the key went down since the last poll, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => (int)key is >= 0 and < KeyCodes && pressedInFrame[(int)key];

    // Raylib queues every key that went down; a tap shorter than a frame shows only there.
    private void TakePressedKeys()
    {
        Array.Clear(pressedInFrame);
        for (var key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed())
            if (key is > 0 and < KeyCodes) pressedInFrame[key] = true;
    }

    private void PollKeys(KeyboardInput keyboard)
    {
        TakePressedKeys();
        var stick = Vector2.Zero;
        bool padSpeed = false, padBack = false;
        if (Rl.IsGamepadAvailable(Gamepad))
        {
            stick = new Vector2(Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            padSpeed = Rl.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown);
            padBack = Rl.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight);
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            var down = Rl.IsKeyDown(ToRaylib(key)) || key switch
            {
                // The stick's y grows downwards, like the window's.
                Key.Up => stick.Y < -StickDeadZone,
                Key.Down => stick.Y > StickDeadZone,
                Key.Left => stick.X < -StickDeadZone,
                Key.Right => stick.X > StickDeadZone,
                Key.LeftShift => padSpeed,
                Key.Escape => padBack,
                _ => false,
            };
            if (down && !keyWasDown[i])
            {
                keyboard.Press(key);
            }
            else if (!down && keyWasDown[i])
            {
                keyboard.Release(key);
            }
            else if (!down && WasPressed(ToRaylib(key)))
            {
                keyboard.Press(key);
                keyboard.Release(key);
            }
            keyWasDown[i] = down;
        }
    }

    private static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.W => KeyboardKey.W,
        Key.A => KeyboardKey.A,
        Key.S => KeyboardKey.S,
        Key.D => KeyboardKey.D,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        _ => KeyboardKey.Null,
    };
}
