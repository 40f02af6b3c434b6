using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Demo;

/// <summary>The demo's interface: a rounded panel across the top with a title and a line of
/// text, anchored to the top edge so it stays put at every window size.</summary>
internal static class DemoPanel
{
    public static void Build()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var panel = Node("Panel", canvas, new Vector2(0f, -60f), new Vector2(960f, 230f));
        panel.AddComponent(new Image { Sprite = Sprite.Rounded("Panel", 36f), Color = new Color(0.1f, 0.14f, 0.22f, 0.78f) });

        var title = Node("Title", panel, new Vector2(0f, -30f), new Vector2(880f, 80f));
        title.AddComponent(new Label { Text = "Tavorin", FontSize = 64f, Bold = true, Color = Color.FromRgb(0xFFD23F) });

        var line = Node("Line", panel, new Vector2(0f, -120f), new Vector2(880f, 80f));
        line.AddComponent(new Label { Text = "Lit meshes, shadows, water <color=#7FC8FFFF>and splashes</color>", FontSize = 40f, Color = Color.White });
    }

    /// <summary>A box hanging from its parent's top centre.</summary>
    private static GameObject Node(string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 1f),
            AnchorMax = new Vector2(0.5f, 1f),
            Pivot = new Vector2(0.5f, 1f),
            AnchoredPosition = position,
            SizeDelta = size,
        });
        return obj;
    }
}
