using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// A drag made by code instead of a finger (a key held down, the mouse wheel): its begin, moves
/// and end go to the nearest drag handler from the target up through its parents, exactly as a
/// finger's would, on a pointer id of its own that no finger or mouse uses. Handlers get the same
/// event object all along, as with a finger.
/// </summary>
public sealed class ScriptedDrag
{
    private readonly PointerEventData data;
    private GameObject? handler;

    public ScriptedDrag(int pointerId) => data = new PointerEventData(pointerId);

    /// <summary>A drag is in progress.</summary>
    public bool Active => handler != null;

    /// <summary>Starts a drag on <paramref name="target"/>'s handler as if pressed at screen point
    /// <paramref name="at"/>; false (and nothing starts) when nothing there takes drags.</summary>
    public bool Begin(GameObject target, Vector2 at)
    {
        if (Active) End();
        handler = EventSystem.FindHandler(target, EventSystem.EventKind.Drag);
        if (handler == null) return false;
        data.Position = at;
        data.PressPosition = at;
        data.Delta = Vector2.Zero;
        data.IsPressed = true;
        data.EligibleForClick = false;
        data.PointerDrag = handler;
        EventSystem.Send(handler, EventSystem.EventKind.InitializeDrag, data);
        data.Dragging = true;
        EventSystem.Send(handler, EventSystem.EventKind.BeginDrag, data);
        return true;
    }

    /// <summary>Moves the pointer of the drag in progress by <paramref name="delta"/> screen pixels.</summary>
    public void Move(Vector2 delta)
    {
        if (handler == null) return;
        data.Delta = delta;
        data.Position += delta;
        EventSystem.Send(handler, EventSystem.EventKind.Drag, data);
    }

    /// <summary>Lifts the pointer: the drag in progress ends where it is.</summary>
    public void End()
    {
        if (handler == null) return;
        var ended = handler;
        handler = null;
        data.Delta = Vector2.Zero;
        data.IsPressed = false;
        EventSystem.Send(ended, EventSystem.EventKind.EndDrag, data);
        data.Dragging = false;
        data.PointerDrag = null;
    }
}
