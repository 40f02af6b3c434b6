using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle: the anchors are
/// fractions of the parent's rectangle, <see cref="AnchoredPosition"/> places the pivot relative to
/// the anchor point, and <see cref="SizeDelta"/> is the size beyond the span of the anchors. It sits
/// beside the object's <see cref="Objects.Transform"/>, which keeps the hierarchy and scale: each
/// layout writes the pivot's place into the transform's local position, and a move made on the
/// transform is taken back into the anchored position. Screen units: pixels, origin bottom-left,
/// y up. Rotation is ignored.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Rect rect;

    // The local position this rectangle last wrote into the transform; any other value there was
    // put by someone moving the transform directly.
    private Vector2 writtenLocal;

    [NotCopied] private Canvas? rootCanvas;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { anchorMin = value; Relayout(); }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { anchorMax = value; Relayout(); }
    }

    /// <summary>The point of the rectangle that sits at its position, as fractions of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { pivot = value; Relayout(); }
    }

    /// <summary>Where the pivot is, relative to the anchor point (the point between the anchors
    /// that the pivot's fractions pick).</summary>
    public Vector2 AnchoredPosition
    {
        get { AbsorbTransformMove(); return anchoredPosition; }
        set { AbsorbTransformMove(); anchoredPosition = value; Relayout(); }
    }

    /// <summary>Size beyond the span of the anchors: the size itself when the anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { sizeDelta = value; Relayout(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            AnchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + sizeDelta * pivot;
        }
    }

    /// <summary>The laid-out rectangle in its own units, relative to its pivot.</summary>
    public Rect Rect => EnsureLayout();

    /// <summary>The rectangle on the screen, in screen pixels (scales of the parents applied).</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLayout();
            return ToWorld(rect);
        }
    }

    /// <summary>The pivot on the screen in pixels; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get
        {
            EnsureLayout();
            var world = Transform.Position;
            return new Vector2(world.X, world.Y);
        }
        set
        {
            EnsureLayout();
            var world = Transform.Position;
            Transform.Position = new Vector3(value, world.Z);
            AbsorbTransformMove();
        }
    }

    /// <summary>The pivot relative to the parent's pivot, in the parent's units.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            EnsureLayout();
            return writtenLocal;
        }
        set
        {
            EnsureLayout();
            var local = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value, local.Z);
            AbsorbTransformMove();
        }
    }

    public bool Contains(Vector2 screenPoint) => WorldRect.Contains(screenPoint);

    internal Canvas? RootCanvas
    {
        get => rootCanvas;
        set => rootCanvas = value;
    }

    /// <summary>Lays this rectangle out in its parent's (and the parents' in theirs, up to the
    /// canvas), writes the pivot into the transform and returns the local rectangle.</summary>
    internal Rect EnsureLayout()
    {
        if (rootCanvas != null)
        {
            rootCanvas.FitToScreen();
            return Layout(Screen.Rect);
        }
        return Layout(ParentRect(Transform.Parent));
    }

    /// <summary>The rectangle children of <paramref name="parent"/> lay out in, in its local units.</summary>
    internal static Rect ParentRect(Transform? parent)
    {
        if (parent == null) return Screen.Rect;
        var parentObject = parent.GameObject;
        if (parentObject.GetComponent<RectTransform>() is { } parentRect) return parentRect.EnsureLayout();
        if (parentObject.GetComponent<Canvas>() is { } canvas) return canvas.LocalRect;
        return Screen.Rect;
    }

    /// <summary>Makes this the rectangle of a root canvas: from the screen's corner, of the canvas's size.</summary>
    internal void FitCanvas(Vector2 size)
    {
        AbsorbTransformMove();
        anchorMin = anchorMax = pivot = anchoredPosition = Vector2.Zero;
        sizeDelta = size;
    }

    /// <summary>Lays out in a known parent rectangle (the interface's top-down pass uses this).</summary>
    internal Rect Layout(in Rect parentRect)
    {
        AbsorbTransformMove();
        var span = anchorMax - anchorMin;
        var size = parentRect.Size * span + sizeDelta;
        var anchorPoint = parentRect.Min + parentRect.Size * (anchorMin + span * pivot);
        var local = anchorPoint + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        if (local != writtenLocal)
        {
            writtenLocal = local;
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(local, z);
        }
        return rect;
    }

    /// <summary>A rectangle in this object's local units, on the screen.</summary>
    internal Rect ToWorld(in Rect local)
    {
        var world = Transform.Position;
        var scale = Transform.LossyScale;
        var min = new Vector2(world.X + local.X * scale.X, world.Y + local.Y * scale.Y);
        var max = new Vector2(world.X + local.XMax * scale.X, world.Y + local.YMax * scale.Y);
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private void AbsorbTransformMove()
    {
        if (!HasOwner) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == writtenLocal) return;
        anchoredPosition += now - writtenLocal;
        writtenLocal = now;
    }

    private bool HasOwner => !ReferenceEquals(GameObjectOrNull, null);

    private void Relayout()
    {
        if (HasOwner) EnsureLayout();
    }
}
