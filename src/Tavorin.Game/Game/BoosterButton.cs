using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game;

/// <summary>The speed button: <see cref="boosting"/> while it is held, whichever pointer holds it.</summary>
public sealed class BoosterButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool boosting;

    public void OnPointerDown(PointerEventData eventData) => boosting = true;

    public void OnPointerUp(PointerEventData eventData) => boosting = false;
}
