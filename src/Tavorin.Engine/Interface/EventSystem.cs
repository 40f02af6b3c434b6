using System.Numerics;
using Tavorin.Engine.Input;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Interface;

/// <summary>
/// Turns the queued pointer changes into interface events, each pointer id on its own. A press goes
/// to the nearest pointer-down handler from the topmost element under it up through its parents
/// (so a handler that does nothing swallows it); the lift goes to whatever took the press, and is a
/// click when it ends over the same click handler without having dragged. Moving further than
/// <see cref="DragThreshold"/> from the press starts a drag on the nearest drag handler up from the
/// pressed element: begin, one drag per move with its delta, end on lift.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    /// <summary>Logical pixels a pointer must move from its press before it drags.</summary>
    public const float DragThreshold = 10f;

    // Records for a few fingers are made up front, so that a finger's first touch mid-fight
    // allocates nothing.
    private const int PointerRoom = 8;

    private readonly List<PointerEventData> pointers = new(PointerRoom);
    private readonly Stack<PointerEventData> unusedPointers = new(PointerRoom);

    public EventSystem()
    {
        for (var i = 0; i < PointerRoom; i++) unusedPointers.Push(new PointerEventData());
    }

    /// <summary>The topmost pointer target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint) => Hit(screenPoint, out _);

    public bool IsPointerOverUI(int pointerId) =>
        Find(pointerId) is { } data && Raycast(data.Position) != null;

    /// <summary>The tracked state of a pointer, or null when it never moved over the interface.</summary>
    public PointerEventData? Pointer(int pointerId) => Find(pointerId);

    protected internal override void OnInput()
    {
        var input = Runtime.GetSystem<PointerInput>();
        var events = input.Events;
        if (events.Length == 0) return;
        Runtime.GetSystem<InterfaceSystem>().Rebuild();
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            var data = Find(e.PointerId) ?? Add(e.PointerId);
            switch (e.Phase)
            {
                case PointerPhase.Down: Press(data, e.Position); break;
                case PointerPhase.Move: Move(data, e.Position); break;
                case PointerPhase.Up: Release(data, e.Position); break;
            }
        }
        input.ClearEvents();
    }

    private void Press(PointerEventData data, Vector2 position)
    {
        if (data.IsPressed) Release(data, position);
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;

        var hit = Hit(position, out var interactable);
        data.PointerCurrentRaycast = hit;
        data.RawPointerPress = hit;
        if (hit == null || !interactable) return;

        var press = FindHandler(hit, EventKind.PointerDown);
        if (press != null) Send(press, EventKind.PointerDown, data);
        else press = FindHandler(hit, EventKind.Click);
        data.PointerPress = press;

        data.PointerDrag = FindHandler(hit, EventKind.Drag);
        if (data.PointerDrag != null) Send(data.PointerDrag, EventKind.InitializeDrag, data);
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        if (!data.IsPressed || data.PointerDrag == null) return;

        if (!data.Dragging && Vector2.DistanceSquared(position, data.PressPosition) >= DragThreshold * DragThreshold)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            // Dragging something else (a list under a button) ends the press of the thing pressed.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                Send(data.PointerPress, EventKind.PointerUp, data);
                data.PointerPress = null;
            }
            Send(data.PointerDrag, EventKind.BeginDrag, data);
        }
        if (data.Dragging && data.PointerDrag != null) Send(data.PointerDrag, EventKind.Drag, data);
    }

    private void Release(PointerEventData data, Vector2 position)
    {
        if (!data.IsPressed) return;
        if (position != data.Position) Move(data, position);
        else data.Delta = Vector2.Zero;

        var hit = Hit(position, out var interactable);
        data.PointerCurrentRaycast = hit;
        data.IsPressed = false;
        if (data.PointerPress is { } press)
        {
            Send(press, EventKind.PointerUp, data);
            var clickable = hit != null && interactable ? FindHandler(hit, EventKind.Click) : null;
            if (data.EligibleForClick && clickable == press) Send(press, EventKind.Click, data);
        }
        if (data.Dragging && data.PointerDrag != null) Send(data.PointerDrag, EventKind.EndDrag, data);

        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Topmost raycast target under the point: the drawing order read backwards.</summary>
    private GameObject? Hit(Vector2 point, out bool interactable)
    {
        var elements = Runtime.GetSystem<InterfaceSystem>().Elements;
        for (var i = elements.Length - 1; i >= 0; i--)
        {
            ref readonly var element = ref elements[i];
            if (element.Graphic == null || !element.Raycast) continue;
            if (!element.Rect.Contains(point) || !element.Clip.Contains(point)) continue;
            if (element.Graphic.Destroyed || !element.Graphic.GameObject.ActiveLive) continue;
            interactable = element.Interactable;
            return element.Graphic.GameObject;
        }
        interactable = false;
        return null;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with an enabled handler.</summary>
    private static GameObject? FindHandler(GameObject start, EventKind kind)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (Handles(components[i], kind)) return t.GameObject;
        }
        return null;
    }

    private static bool Handles(Component component, EventKind kind)
    {
        if (component is Behaviour { Enabled: false }) return false;
        return kind switch
        {
            EventKind.PointerDown => component is IPointerDownHandler,
            EventKind.PointerUp => component is IPointerUpHandler,
            EventKind.Click => component is IPointerClickHandler,
            EventKind.InitializeDrag => component is IInitializeDragHandler,
            EventKind.BeginDrag => component is IBeginDragHandler,
            EventKind.Drag => component is IDragHandler,
            _ => component is IEndDragHandler,
        };
    }

    /// <summary>Calls every enabled handler of the kind on the object, if it is still live.</summary>
    private static void Send(GameObject target, EventKind kind, PointerEventData data)
    {
        if (target.Destroyed || !target.ActiveLive) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!Handles(component, kind)) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.PointerDown: ((IPointerDownHandler)component).OnPointerDown(data); break;
                    case EventKind.PointerUp: ((IPointerUpHandler)component).OnPointerUp(data); break;
                    case EventKind.Click: ((IPointerClickHandler)component).OnPointerClick(data); break;
                    case EventKind.InitializeDrag: ((IInitializeDragHandler)component).OnInitializeDrag(data); break;
                    case EventKind.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(data); break;
                    case EventKind.Drag: ((IDragHandler)component).OnDrag(data); break;
                    case EventKind.EndDrag: ((IEndDragHandler)component).OnEndDrag(data); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{component.GetType().Name}.{kind} on '{target.Name}' failed: {e}");
            }
            if (target.Destroyed || !target.ActiveLive) return;
        }
    }

    private PointerEventData? Find(int pointerId)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].PointerId == pointerId) return pointers[i];
        return null;
    }

    private PointerEventData Add(int pointerId)
    {
        var data = unusedPointers.Count > 0 ? unusedPointers.Pop() : new PointerEventData();
        data.PointerId = pointerId;
        pointers.Add(data);
        return data;
    }

    private enum EventKind
    {
        PointerDown,
        PointerUp,
        Click,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
    }
}
