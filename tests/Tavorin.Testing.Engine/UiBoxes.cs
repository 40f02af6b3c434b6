using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Testing;

/// <summary>Interface rectangles for hand-built screens, placed by their bottom-left corner in
/// their parent.</summary>
public static class UiBoxes
{
    /// <summary>An image box: drawn, and it takes presses.</summary>
    public static GameObject Box(string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = Rect(name, parent, x, y, width, height);
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A bare rectangle: a place for a label or a group, taking no presses itself.</summary>
    public static GameObject Rect(string name, GameObject parent, float x, float y, float width, float height)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero,
            AnchoredPosition = new Vector2(x, y), SizeDelta = new Vector2(width, height),
        });
        return obj;
    }

    /// <summary>A root canvas drawn in that order among canvases.</summary>
    public static GameObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }
}
