using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>The speed button: <see cref="boosting"/> while it is held, whichever pointer holds it.
/// Laid out for the right thumb; the left-handed option mirrors it to the other side at once.</summary>
public sealed class BoosterButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool boosting;
    private bool mirrored;

    public void OnPointerDown(PointerEventData eventData) => boosting = true;

    public void OnPointerUp(PointerEventData eventData) => boosting = false;

    protected override void Update()
    {
        if (mirrored != PlayOptions.leftHanded) Mirror();
    }

    private void Mirror()
    {
        mirrored = !mirrored;
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        var (min, max) = (rect.AnchorMin, rect.AnchorMax);
        rect.AnchorMin = min with { X = 1f - max.X };
        rect.AnchorMax = max with { X = 1f - min.X };
        rect.Pivot = rect.Pivot with { X = 1f - rect.Pivot.X };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -rect.AnchoredPosition.X };
    }
}
