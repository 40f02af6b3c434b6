/*
 * Assembles floating health bars out of engine objects: a back image on the root, a strip and a
 * number as its children. A bar placed straight under a parent and a reusable template both go
 * through Fill, so their parts and sizes stay the same. The HealthBar component is added last,
 * when the strip's image and the label it points to exist.
 */
using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>A floating health bar: a dark back, a coloured strip anchored at its left end (so a
/// smaller width shortens it from the right) and the number above it.</summary>
internal static class HealthBarFactory
{
    private static readonly Vector2 BarSize = new(140f, 22f);

    public static HealthBar Build(string name, Transform parent, Color strip)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        return Fill(root, strip);
    }

    public static GameObject Template(Color strip)
    {
        var root = new GameObject("HealthBar", template: true);
        Fill(root, strip);
        return root;
    }

    private static HealthBar Fill(GameObject root, Color strip)
    {
        // Both anchors sit on the parent's bottom-left corner, so the bar keeps its fixed size
        // however large the parent is.
        root.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, SizeDelta = BarSize });
        root.AddComponent(new Image { Sprite = Sprite.Rounded("BarBack", 8f), Color = new Color(0.05f, 0.06f, 0.1f, 0.8f), RaycastTarget = false });

        var fill = new GameObject("Fill");
        fill.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The strip measures 132 by 14 (140 - 8 by 22 - 8); starting 4 in from the left, it leaves
        // an even rim of 4 on all sides.
        fill.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, 0.5f), AnchorMax = new Vector2(0f, 0.5f), Pivot = new Vector2(0f, 0.5f),
            AnchoredPosition = new Vector2(4f, 0f), SizeDelta = BarSize - new Vector2(8f, 8f),
        });
        var fillImage = fill.AddComponent(new Image { Color = strip, RaycastTarget = false });

        var number = new GameObject("Text");
        number.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The pivot is the label's bottom centre, so the number stands 2 above the back and may be
        // wider than it.
        number.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 1f), AnchorMax = new Vector2(0.5f, 1f), Pivot = new Vector2(0.5f, 0f),
            AnchoredPosition = new Vector2(0f, 2f), SizeDelta = new Vector2(160f, 40f),
        });
        var text = number.AddComponent(new Label { FontSize = 30f, Bold = true, Alignment = TextAlignment.MiddleCenter, RaycastTarget = false });

        var bar = root.AddComponent<HealthBar>();
        bar.fill = fillImage;
        bar.text = text;
        return bar;
    }
}
