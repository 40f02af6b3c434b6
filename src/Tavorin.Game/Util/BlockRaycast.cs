using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Util;

/// <summary>
/// Takes every pointer-down on its area and does nothing with it, so a parent that closes itself
/// on a press (a popup's backdrop) does not see presses on this panel.
/// </summary>
public sealed class BlockRaycast : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) { }
}
