using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Templates;

/// <summary>
/// A floating health bar, an interface object centred on the screen point its owner places it at:
/// a dark rounded background, the coloured <see cref="Fill"/> strip anchored and pivoted at its
/// left end (so a smaller width shortens it from the right) and the value <see cref="Text"/> on
/// top. <see cref="FullWidth"/> is the strip's width at full health.
/// </summary>
public sealed class HealthBarTemplate
{
    public const float FullWidth = 150f;
    public const float BarHeight = 42f;

    public static readonly Color EnemyFill = Color.FromRgb(0xE53935);
    public static readonly Color HeroFill = Color.FromRgb(0x43C24A);

    // With the colour-blind-safe option: blue against orange, never red against green.
    public static readonly Color EnemyFillColourSafe = Color.FromRgb(0xF0A000);
    public static readonly Color HeroFillColourSafe = Color.FromRgb(0x3D9BE9);

    public HealthBarTemplate(GameObject root)
    {
        Root = root;
        Background = ModelKit.Need<Image>(ModelKit.Find(root, "Background").GameObject);
        Fill = ModelKit.Need<Image>(ModelKit.Find(root, "Fill").GameObject);
        Text = ModelKit.Need<Label>(ModelKit.Find(root, "Text").GameObject);
    }

    public GameObject Root { get; }
    public Image Background { get; }
    public Image Fill { get; }
    public Label Text { get; }

    /// <summary>A bar template with the strip in <paramref name="fillColor"/>.</summary>
    public static HealthBarTemplate Build(Color fillColor)
    {
        var root = new GameObject("HealthBar", template: true) { Layer = GameLayers.UI };
        root.AddComponent(new RectTransform { SizeDelta = new Vector2(FullWidth + 8f, BarHeight) });

        var background = Child(root, "Background");
        var backgroundRect = background.GetComponent<RectTransform>()!;
        backgroundRect.AnchorMin = Vector2.Zero;
        backgroundRect.AnchorMax = Vector2.One;
        backgroundRect.SizeDelta = Vector2.Zero;
        background.AddComponent(new Image { Color = Color.FromRgb(0x1A1A24).WithAlpha(0.85f), Sprite = Sprite.Rounded("BarBack", 8f), RaycastTarget = false });

        var fill = Child(root, "Fill");
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0f, 0.5f);
        fillRect.AnchorMax = new Vector2(0f, 0.5f);
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = new Vector2(4f, 0f);
        fillRect.SizeDelta = new Vector2(FullWidth, BarHeight - 8f);
        fill.AddComponent(new Image { Color = fillColor, Sprite = Sprite.Rounded("BarFill", 5f), RaycastTarget = false });

        var text = Child(root, "Text");
        var textRect = text.GetComponent<RectTransform>()!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        text.AddComponent(new Label
        {
            Text = "60",
            FontSize = 36f,
            Bold = true,
            Alignment = TextAlignment.MiddleCenter,
            Wrap = false,
            RichText = false,
            RaycastTarget = false,
        });
        return new HealthBarTemplate(root);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name, template: true) { Layer = GameLayers.UI };
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.AddComponent(new RectTransform());
        return child;
    }
}
