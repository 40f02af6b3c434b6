using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Autopilot;

/// <summary>A quick tap at the middle of an interface object, as a finger gives it: down and up
/// go in together and the next frame's input delivers both, so the control gets its click.</summary>
internal static class Finger
{
    /// <summary>Taps <paramref name="target"/>; false (nothing pressed) when it has no rectangle.</summary>
    public static bool Tap(GameObject? target, int pointerId)
    {
        var rect = target?.GetComponent<RectTransform>();
        if (rect == null) return false;
        var point = rect.WorldRect.Center;
        var pointers = Runtime.Current.GetSystem<PointerInput>();
        pointers.Down(pointerId, point);
        pointers.Up(pointerId, point);
        return true;
    }
}
