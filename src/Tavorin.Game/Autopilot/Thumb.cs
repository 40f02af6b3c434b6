using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Game;

namespace Tavorin.Autopilot;

/// <summary>
/// The autopilot's two fingers on the play screen: one on the joystick (dragged to the rim to
/// walk, held in the middle to stand, lifted to shoot) and one on the speed button, pressed at
/// its middle while the hero should run.
/// </summary>
internal sealed class Thumb
{
    /// <summary>A pointer id no mouse or finger uses.</summary>
    public const int StickPointer = 77;

    /// <summary>The finger on the speed button.</summary>
    public const int SpeedPointer = 80;

    // Past the rim, so the hero walks at full speed.
    private const float DragReach = 1.5f;

    private bool pressed;
    private bool speeding;
    private Vector2 pressPoint;
    private Vector2 speedPoint;

    /// <summary>Where the stick points now; zero when held in the middle or let go.</summary>
    public Vector2 Steering { get; private set; }

    /// <summary>The stick is down, held or dragged.</summary>
    public bool Pressed => pressed;

    /// <summary>Does what the intent says with the stick and the speed button.</summary>
    public void Apply(PilotIntent intent, PlayerInput joystick, BoosterButton? speedButton)
    {
        switch (intent.Act)
        {
            case PilotAct.Steer:
                Steer(joystick, intent.Direction);
                break;
            case PilotAct.Hold:
                Steer(joystick, Vector2.Zero);
                break;
            default:
                LetGo();
                break;
        }
        Speed(intent.Act == PilotAct.Steer && intent.Run, speedButton);
    }

    /// <summary>Both fingers off the screen.</summary>
    public void LetGo()
    {
        Speed(false, null);
        if (!pressed) return;
        Runtime.Current.GetSystem<PointerInput>().Up(StickPointer, pressPoint);
        pressed = false;
        Steering = Vector2.Zero;
    }

    private void Steer(PlayerInput joystick, Vector2 direction)
    {
        var pointers = Runtime.Current.GetSystem<PointerInput>();
        // A press that landed elsewhere (on the loader's overlay while it fades out) is made again.
        if (pressed && !(joystick.holding && joystick.index == StickPointer))
        {
            pointers.Up(StickPointer, pressPoint);
            pressed = false;
        }
        if (!pressed)
        {
            pressPoint = joystick.originalPosition;
            pointers.Down(StickPointer, pressPoint);
            pressed = true;
        }
        pointers.Move(StickPointer, pressPoint + direction * joystick.joystickSize * DragReach);
        Steering = direction;
    }

    private void Speed(bool run, BoosterButton? speedButton)
    {
        var pointers = Runtime.Current.GetSystem<PointerInput>();
        // A press the button did not get (a screen over it) is made again.
        if (speeding && speedButton != null && !speedButton.boosting)
        {
            pointers.Up(SpeedPointer, speedPoint);
            speeding = false;
        }
        if (run == speeding) return;
        if (run)
        {
            var rect = speedButton?.GetComponent<RectTransform>();
            if (rect == null || !speedButton!.GameObject.ActiveInHierarchy) return;
            speedPoint = rect.WorldRect.Center;
            pointers.Down(SpeedPointer, speedPoint);
        }
        else
        {
            pointers.Up(SpeedPointer, speedPoint);
        }
        speeding = run;
    }
}
