namespace Tavorin.Autopilot;

/// <summary>What the thumb does on the joystick this frame.</summary>
internal enum PilotAct
{
    /// <summary>Lifted: the hero stands and shoots when it can.</summary>
    LetGo,

    /// <summary>Down in the middle: the hero stands and holds fire.</summary>
    Hold,

    /// <summary>Dragged to the rim: the hero walks (or runs) that way.</summary>
    Steer,
}
