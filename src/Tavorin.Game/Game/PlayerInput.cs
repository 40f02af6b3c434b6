using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// The floating joystick. A touch anywhere in its area takes it over (the newest touch wins) and
/// moves the base there; dragging that touch moves the knob within the base's circle and sets
/// <see cref="input"/> (length at most 1; x right, y up); lifting it puts everything back.
/// Keys and pads steer through the same <see cref="Press"/>, <see cref="DragTo"/> and
/// <see cref="Release"/> a finger goes through.
/// </summary>
public sealed class PlayerInput : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public RectTransform? joystick;
    public RectTransform? thumb;
    public Vector2 originalPosition;
    public float joystickSize;
    public Vector2 joystickPosition = Vector2.Zero;
    public Vector2 input = Vector2.Zero;
    public bool holding;
    public Image? target;
    public int index;

    protected override void Start()
    {
        if (joystick == null) return;
        originalPosition = joystick.Position;
        joystickSize = joystick.SizeDelta.X * 0.5f;
    }

    public void OnPointerDown(PointerEventData eventData) => Press(eventData.PointerId, eventData.Position);

    public void OnDrag(PointerEventData eventData) => DragTo(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release(eventData.PointerId);

    /// <summary>A touch went down in the joystick's area: it owns the joystick from now on. A fixed
    /// joystick stays at its rest place and steers toward the touch from there.</summary>
    public void Press(int pointerId, Vector2 screenPosition)
    {
        index = pointerId;
        joystickPosition = PlayOptions.fixedJoystick ? originalPosition : screenPosition;
        if (joystick != null) joystick.Position = joystickPosition;
        holding = true;
    }

    /// <summary>The owning touch moved: deflection proportional inside the circle, unit length on
    /// the rim beyond it. Pixels and the base's width are compared as they are.</summary>
    public void DragTo(int pointerId, Vector2 screenPosition)
    {
        if (pointerId != index) return;
        var delta = screenPosition - joystickPosition;
        var dist = delta.Length();
        if (joystickSize <= 0f) return;
        input = dist <= joystickSize ? delta / joystickSize : delta / dist;
        if (thumb != null) thumb.LocalPosition = input * joystickSize;
    }

    /// <summary>The owning touch lifted.</summary>
    public void Release(int pointerId)
    {
        if (pointerId != index) return;
        Recenter();
    }

    /// <summary>Shows or hides the joystick and the direction marker; a change lets go of it.</summary>
    public void SetActive(bool active)
    {
        var shown = joystick != null && joystick.GameObject.ActiveSelf;
        if (active != shown) Recenter();
        joystick?.GameObject.SetActive(active);
        target?.GameObject.SetActive(active);
    }

    private void Recenter()
    {
        input = Vector2.Zero;
        if (joystick != null) joystick.Position = originalPosition;
        if (thumb != null) thumb.LocalPosition = Vector2.Zero;
        holding = false;
    }
}
