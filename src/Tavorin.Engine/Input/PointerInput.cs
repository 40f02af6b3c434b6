using System.Numerics;
using System.Runtime.InteropServices;

namespace Tavorin.Engine.Input;

/// <summary>
/// The pointers as the backend (or the headless host) reports them: the mouse is pointer 0, each
/// touch its own id. Changes are queued in the order they happened and handed to the interface's
/// event system when it takes input; they must arrive before that (between frames or while the
/// backend polls): whatever is still queued when the frame draws is dropped. Positions are logical
/// screen points.
/// </summary>
public sealed class PointerInput : EngineSystem
{
    // Room for a few fingers and their changes up front, so that a new finger mid-fight
    // allocates nothing.
    private const int PointerRoom = 8;

    private readonly List<PointerInputEvent> events = new(PointerRoom);
    private readonly List<PointerState> pointers = new(PointerRoom);

    /// <summary>Changes since they were last taken, oldest first.</summary>
    public ReadOnlySpan<PointerInputEvent> Events => CollectionsMarshal.AsSpan(events);

    public void Down(int pointerId, Vector2 position)
    {
        events.Add(new PointerInputEvent(PointerPhase.Down, pointerId, position));
        Set(pointerId, position, true);
    }

    public void Move(int pointerId, Vector2 position)
    {
        events.Add(new PointerInputEvent(PointerPhase.Move, pointerId, position));
        Set(pointerId, position, IsDown(pointerId));
    }

    public void Up(int pointerId, Vector2 position)
    {
        events.Add(new PointerInputEvent(PointerPhase.Up, pointerId, position));
        Set(pointerId, position, false);
    }

    public bool IsDown(int pointerId) => IndexOf(pointerId) is var i and >= 0 && pointers[i].Down;

    /// <summary>Last reported position of the pointer, or null when it was never seen.</summary>
    public Vector2? PositionOf(int pointerId) => IndexOf(pointerId) is var i and >= 0 ? pointers[i].Position : null;

    internal void ClearEvents() => events.Clear();

    protected internal override void OnBeforeDraw() => events.Clear();

    private void Set(int pointerId, Vector2 position, bool down)
    {
        var i = IndexOf(pointerId);
        if (i < 0) pointers.Add(new PointerState(pointerId, position, down));
        else pointers[i] = new PointerState(pointerId, position, down);
    }

    private int IndexOf(int pointerId)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == pointerId) return i;
        return -1;
    }

    private readonly record struct PointerState(int Id, Vector2 Position, bool Down);
}
