using System.Numerics;

namespace Tavorin.Autopilot;

/// <summary>One behaviour's answer for this frame: what the thumb does, which way, and whether the
/// other finger holds the speed button.</summary>
internal readonly record struct PilotIntent(PilotAct Act, Vector2 Direction, bool Run)
{
    public static PilotIntent LetGo => new(PilotAct.LetGo, Vector2.Zero, false);

    public static PilotIntent Hold => new(PilotAct.Hold, Vector2.Zero, false);

    public static PilotIntent Walk(Vector2 direction) => new(PilotAct.Steer, direction, false);

    public static PilotIntent RunTo(Vector2 direction) => new(PilotAct.Steer, direction, true);
}
