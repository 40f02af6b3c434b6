using System.Numerics;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Engine.Interface;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (its own
/// rectangle when none is set; put a <see cref="Mask"/> on the viewport to clip). Past an end the
/// content follows the finger less and less and springs back after release (elastic), or stops
/// (clamped). After release it glides on with <see cref="Velocity"/>, which decays by
/// <see cref="DecelerationRate"/> per second. The drag handlers are virtual so a variant can filter
/// what reaches them. Velocity and positions are in the content's parent units.
/// </summary>
public class ScrollRect : Behaviour, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Below this speed (units per second) gliding stops.
    private const float RestSpeed = 1f;
    // Closer than this (half a pixel) to its bounds the springing content snaps into place.
    private const float SnapDistance = 0.5f;

    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 pointerStart;
    [NotCopied] private Vector2 contentStart;
    [NotCopied] private Vector2 previousContentPosition;

    public RectTransform? Content { get; set; }

    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the gliding speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity { get; set; }

    public bool IsDragging => dragging;

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(horizontal: true);
        set => SetNormalized(horizontal: true, value);
    }

    /// <summary>0 shows the bottom, 1 the top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(horizontal: false);
        set => SetNormalized(horizontal: false, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnInitializeDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        dragging = true;
        // From the press, not from where the threshold was crossed, so the content stays under the finger.
        pointerStart = eventData.PressPosition;
        contentStart = Content.AnchoredPosition;
        previousContentPosition = contentStart;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        var scale = ContentParentScale();
        var current = Content.AnchoredPosition;
        var target = contentStart + (eventData.Position - pointerStart) / scale;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;

        var offset = Offset(target - current);
        target += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewRect();
            target.X -= RubberBand(offset.X, view.Width / scale.X);
            target.Y -= RubberBand(offset.Y, view.Height / scale.Y);
        }
        Content.AnchoredPosition = target;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.DeltaTime;
        var position = Content.AnchoredPosition;

        var offset = Offset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            StepAxis(Horizontal, ref position.X, ref velocity.X, offset.X, dt);
            StepAxis(Vertical, ref position.Y, ref velocity.Y, offset.Y, dt);
            if (MovementType == ScrollMovement.Clamped) position += Offset(position - Content.AnchoredPosition);
            Velocity = velocity;
            Content.AnchoredPosition = position;
        }

        if (dragging && Inertia && dt > 0f)
        {
            var dragVelocity = (position - previousContentPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        previousContentPosition = Content.AnchoredPosition;
    }

    private void StepAxis(bool enabled, ref float position, ref float velocity, float offset, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
        }
        else if (MovementType == ScrollMovement.Elastic && offset != 0f)
        {
            if (MathF.Abs(offset) < SnapDistance)
            {
                position += offset;
                velocity = 0f;
                return;
            }
            position = SmoothDamp(position, position + offset, ref velocity, Elasticity, dt);
        }
        else if (Inertia)
        {
            velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(velocity) < RestSpeed) velocity = 0f;
            position += velocity * dt;
        }
        else
        {
            velocity = 0f;
        }
    }

    /// <summary>How far the content (moved by <paramref name="delta"/> first) must move back to
    /// sit inside the viewport; zero when it does or when movement is unrestricted.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted || Content == null) return Vector2.Zero;
        var scale = ContentParentScale();
        var view = ViewRect();
        var content = ContentBounds(view);
        var offset = Vector2.Zero;
        if (Horizontal)
            offset.X = AxisOffset(view.X, view.XMax, content.X + delta.X * scale.X, content.XMax + delta.X * scale.X);
        if (Vertical)
            offset.Y = AxisOffset(view.Y, view.YMax, content.Y + delta.Y * scale.Y, content.YMax + delta.Y * scale.Y);
        return offset / scale;
    }

    private static float AxisOffset(float viewMin, float viewMax, float contentMin, float contentMax)
    {
        if (contentMin > viewMin) return viewMin - contentMin;
        if (contentMax < viewMax) return viewMax - contentMax;
        return 0f;
    }

    private float Normalized(bool horizontal)
    {
        if (Content == null) return 0f;
        var view = ViewRect();
        var content = ContentBounds(view);
        var (viewMin, contentMin) = horizontal ? (view.X, content.X) : (view.Y, content.Y);
        var hidden = horizontal ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(bool horizontal, float value)
    {
        if (Content == null) return;
        var view = ViewRect();
        var content = ContentBounds(view);
        var scale = ContentParentScale();
        var position = Content.AnchoredPosition;
        if (horizontal)
            position.X += (view.X - value * (content.Width - view.Width) - content.X) / scale.X;
        else
            position.Y += (view.Y - value * (content.Height - view.Height) - content.Y) / scale.Y;
        Content.AnchoredPosition = position;
        previousContentPosition = position;
    }

    private Rect ViewRect() => (Viewport ?? GetComponent<RectTransform>())?.WorldRect ?? Screen.Rect;

    /// <summary>The content on the screen, grown around its pivot to at least the viewport's size
    /// so that short content rests where its pivot puts it.</summary>
    private Rect ContentBounds(in Rect view)
    {
        var content = Content!.WorldRect;
        var pivot = Content.Pivot;
        if (content.Width < view.Width)
            content = content with { X = content.X - (view.Width - content.Width) * pivot.X, Width = view.Width };
        if (content.Height < view.Height)
            content = content with { Y = content.Y - (view.Height - content.Height) * pivot.Y, Height = view.Height };
        return content;
    }

    private Vector2 ContentParentScale()
    {
        var scale = Content?.Transform.Parent?.LossyScale ?? Vector3.One;
        return new Vector2(scale.X == 0f ? 1f : scale.X, scale.Y == 0f ? 1f : scale.Y);
    }

    /// <summary>How far content pulled <paramref name="overStretch"/> past its end actually goes:
    /// less and less, never more than the view's size.</summary>
    private static float RubberBand(float overStretch, float viewSize)
    {
        if (overStretch == 0f || viewSize <= 0f) return 0f;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>Critically damped spring toward <paramref name="target"/>, never overshooting.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
