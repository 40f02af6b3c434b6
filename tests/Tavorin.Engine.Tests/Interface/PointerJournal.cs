/*
 * Records pointer downs, ups and clicks in the order they arrive, with the pointer's id at the end
 * of each entry.
 */
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Interface;

/// <summary>Writes every pointer event it gets into a shared journal as "name.Event".</summary>
public sealed class PointerJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// To get one sequence across several objects, a test has to assign the same list to each
    /// journal.
    /// </summary>
    public List<string> journal = [];

    public void OnPointerDown(PointerEventData eventData) => journal.Add($"{Name}.Down{eventData.PointerId}");

    public void OnPointerUp(PointerEventData eventData) => journal.Add($"{Name}.Up{eventData.PointerId}");

    public void OnPointerClick(PointerEventData eventData) => journal.Add($"{Name}.Click{eventData.PointerId}");
}
