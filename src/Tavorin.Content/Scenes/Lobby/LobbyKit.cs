using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>Layout pieces the lobby's screens share beyond <see cref="ScreenKit"/>: strips along
/// an edge, pills with an icon and a count, and labels that start at their
/// left edge (so a label can be placed after another's measured width).</summary>
internal static class LobbyKit
{
    public static readonly Color Strip = Color.FromRgb(0x141C30).WithAlpha(0.82f);
    public static readonly Color Pill = Color.FromRgb(0x0B1120).WithAlpha(0.7f);

    /// <summary>A strip across the whole width along the top or bottom edge of its parent.</summary>
    public static GameObject EdgeStrip(string name, GameObject parent, bool top, float height)
    {
        var obj = Child(name, parent);
        var edge = top ? 1f : 0f;
        obj.AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0f, edge), AnchorMax = new Vector2(1f, edge), Pivot = new Vector2(0.5f, edge),
            SizeDelta = new Vector2(0f, height),
        });
        return obj;
    }

    /// <summary>A dark rounded pill with a round icon at its left and a bold count after it.</summary>
    public static (GameObject Pill, Image Icon, Label Count) CountPill(string name, GameObject parent, Vector2 offset, Vector2 size, Color iconColour, string text)
    {
        var pill = ScreenKit.Box(name, parent, offset, size);
        pill.AddComponent(new Image { Sprite = Sprite.Rounded(name, size.Y / 2f), Color = Pill });
        var iconSize = size.Y - 28f;
        var icon = ScreenKit.Icon("Icon", pill, new Vector2(-size.X / 2f + size.Y / 2f, 0f), iconSize, iconColour);
        var count = LeftLabel("Count", pill, text, new Vector2(-size.X / 2f + size.Y, 0f), new Vector2(size.X - size.Y - 16f, size.Y), size.Y * 0.46f);
        return (pill, icon, count);
    }

    /// <summary>A label whose anchored position is its left edge's middle, centred vertically on
    /// its parent's middle.</summary>
    public static Label LeftLabel(string name, GameObject parent, string text, Vector2 offset, Vector2 size, float fontSize,
        Color? colour = null, bool bold = true)
    {
        var obj = Child(name, parent);
        obj.AddComponent(new RectTransform { Pivot = new Vector2(0f, 0.5f), AnchoredPosition = offset, SizeDelta = size });
        return obj.AddComponent(new Label
        {
            Text = text, FontSize = fontSize, Bold = bold, Color = colour ?? ScreenKit.Ivory, Alignment = TextAlignment.MiddleLeft,
            Wrap = false, RaycastTarget = false,
        });
    }

    private static GameObject Child(string name, GameObject parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
