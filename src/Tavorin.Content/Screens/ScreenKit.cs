using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Content.Screens;

/// <summary>
/// The building blocks of the in-game screens, in the HUD's colours: full-screen layers, centred
/// boxes, rounded panels, labels, round icons and pressable buttons whose face darkens while held.
/// Positions are offsets of a box's centre from its parent's centre, in canvas units.
/// </summary>
internal static class ScreenKit
{
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.72f);
    public static readonly Color PanelColour = Color.FromRgb(0x1E2A44);
    public static readonly Color PanelEdge = Color.FromRgb(0x33456E);
    public static readonly Color Ivory = Color.White;
    public static readonly Color SoftText = Color.FromRgb(0xB9C4DD);
    public static readonly Color Go = Color.FromRgb(0x5BD16E);
    public static readonly Color Stop = Color.FromRgb(0xE8503A);
    public static readonly Color Neutral = Color.FromRgb(0x4A5A80);
    public static readonly Color Gold = Color.FromRgb(0xFFC93C);
    public static readonly Color Gem = Color.FromRgb(0x4FD8FF);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// <summary>A layer covering its whole parent.</summary>
    public static GameObject Layer(string name, GameObject parent)
    {
        var obj = Child(name, parent);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj;
    }

    /// <summary>A layer that the safe area shrinks to the part of the screen clear of notches.
    /// Built covering its canvas-sized parent, so without a notch nothing inside it moves.</summary>
    public static GameObject SafeFrame(string name, GameObject parent)
    {
        var frame = Layer(name, parent);
        frame.AddComponent<SafeArea>();
        return frame;
    }

    /// <summary>A full-screen dark backdrop that also takes every press behind the screen.</summary>
    public static GameObject Dimmed(string name, GameObject parent, Color? colour = null)
    {
        var obj = Layer(name, parent);
        obj.AddComponent(new Image { Color = colour ?? Backdrop });
        return obj;
    }

    /// <summary>A box of <paramref name="size"/> centred <paramref name="offset"/> from its parent's centre.</summary>
    public static GameObject Box(string name, GameObject parent, Vector2 offset, Vector2 size, Vector2? anchor = null)
    {
        var obj = Child(name, parent);
        var at = anchor ?? new Vector2(0.5f, 0.5f);
        obj.AddComponent(new RectTransform { AnchorMin = at, AnchorMax = at, AnchoredPosition = offset, SizeDelta = size });
        return obj;
    }

    public static GameObject Panel(string name, GameObject parent, Vector2 offset, Vector2 size)
    {
        var edge = Box(name, parent, offset, size);
        edge.AddComponent(new Image { Sprite = Sprite.Rounded(name + "Edge", 52f), Color = PanelEdge });
        var face = Box("Face", edge, Vector2.Zero, size - new Vector2(12f, 12f));
        face.AddComponent(new Image { Sprite = Sprite.Rounded(name, 46f), Color = PanelColour, RaycastTarget = false });
        return edge;
    }

    public static Label Text(string name, GameObject parent, string text, Vector2 offset, Vector2 size, float fontSize,
        Color? colour = null, bool bold = false, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = Box(name, parent, offset, size);
        return obj.AddComponent(new Label
        {
            Text = text, FontSize = fontSize, Bold = bold, Color = colour ?? Ivory, Alignment = alignment, RaycastTarget = false,
        });
    }

    /// <summary>A round icon with a small highlight, so gems and coins read as objects, not dots.</summary>
    public static Image Icon(string name, GameObject parent, Vector2 offset, float diameter, Color colour)
    {
        var obj = Box(name, parent, offset, new Vector2(diameter, diameter));
        var icon = obj.AddComponent(new Image { Sprite = Sprite.Circle(name), Color = colour, RaycastTarget = false });
        var shine = Box("Shine", obj, new Vector2(-diameter * 0.18f, diameter * 0.18f), new Vector2(diameter * 0.3f, diameter * 0.3f));
        shine.AddComponent(new Image { Sprite = Sprite.Circle("Shine"), Color = Color.White.WithAlpha(0.55f), RaycastTarget = false });
        return icon;
    }

    /// <summary>A pressable button with a caption; <paramref name="onClick"/> runs on every click.</summary>
    public static T Button<T>(string name, GameObject parent, Vector2 offset, Vector2 size, Color colour, string caption,
        Action? onClick = null, float fontSize = 56f, Vector2? anchor = null) where T : CustomButton, new()
    {
        var obj = Box(name, parent, offset, size, anchor);
        obj.AddComponent(new Image { Sprite = Sprite.Rounded(name, MathF.Min(size.Y * 0.5f, 60f)), Color = colour });
        var button = obj.AddComponent<T>();
        obj.AddComponent(new PressedShade { button = button });
        if (onClick != null) button.onClick.AddListener(onClick);
        if (caption.Length > 0) Text("Caption", obj, caption, Vector2.Zero, size, fontSize, bold: true);
        return button;
    }

    public static CustomButton Button(string name, GameObject parent, Vector2 offset, Vector2 size, Color colour, string caption,
        Action onClick, float fontSize = 56f) =>
        Button<CustomButton>(name, parent, offset, size, colour, caption, onClick, fontSize);

    private static GameObject Child(string name, GameObject parent)
    {
        var obj = new GameObject(name, template: parent.Scene == null);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
