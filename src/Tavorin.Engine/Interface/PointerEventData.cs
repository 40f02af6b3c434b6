using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// One pointer as the event system tracks it from press to release; the same object is handed to
/// every handler of that pointer (one per pointer id, reused), so read it during the call and copy
/// what must outlive it. Positions are logical screen pixels, origin bottom-left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData()
    {
    }

    /// <summary>0 for the mouse, the touch's id for a finger.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Still a click if it lifts now over <see cref="PointerPress"/>.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that took the pointer-down (or the click handler when none did).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The topmost element under the press, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer at its latest event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
}
