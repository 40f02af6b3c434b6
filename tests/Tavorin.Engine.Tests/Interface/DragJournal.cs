/*
 * A drag listener for interface tests that writes each event as a line such as "Area.Drag0", made
 * of the object's name, the event and the pointer id.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Interface;

/// <summary>Records drag events with the delta and position each one carried.</summary>
public sealed class DragJournal : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Can be replaced by a list shared with other listeners, so the order of events across objects
    /// can be checked.
    /// </summary>
    public List<string> journal = [];
    public List<Vector2> deltas = [];
    public List<Vector2> positions = [];

    public void OnBeginDrag(PointerEventData eventData) => journal.Add($"{Name}.Begin{eventData.PointerId}");

    public void OnDrag(PointerEventData eventData)
    {
        journal.Add($"{Name}.Drag{eventData.PointerId}");
        // Deltas and positions grow together, so the same index in both belongs to the same drag
        // event.
        deltas.Add(eventData.Delta);
        positions.Add(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData) => journal.Add($"{Name}.End{eventData.PointerId}");
}
