using System.Numerics;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// A text label laid out in its rectangle with the interface's shared fonts. Layout is redone only
/// when the text, its settings, its rectangle's size or the fonts change, and at once when a
/// measurement is asked for: <see cref="PreferredWidth"/> is right straight after setting
/// <see cref="Text"/>. Rich text understands bold, colour and link tags.
/// </summary>
public sealed class Label : Graphic
{
    [NotCopied] private TextLayout? layout;
    [NotCopied] private InterfaceFonts? layoutFonts;
    [NotCopied] private bool layoutBold;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    /// <summary>The whole label in the bold face.</summary>
    public bool Bold { get; set; }

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Width of the widest line without wrapping, in the label's units.</summary>
    public float PreferredWidth => ForceMeshUpdate().PreferredWidth;

    public float PreferredHeight => ForceMeshUpdate().PreferredHeight;

    /// <summary>Brings the layout up to date now and returns it.</summary>
    public TextLayout ForceMeshUpdate()
    {
        var fonts = Runtime.CurrentOrNull?.GetSystem<InterfaceSystem>().Fonts ?? InterfaceFonts.System;
        if (layout == null || layoutFonts != fonts || layoutBold != Bold)
        {
            layout = new TextLayout(Bold ? fonts.Bold : fonts.Regular, fonts.Bold);
            layoutFonts = fonts;
            layoutBold = Bold;
        }
        var rect = RectTransform.Rect;
        layout.Set(Text, new TextSettings(FontSize, Alignment, Wrap, LineSpacing, 0f, RichText), rect.Width, rect.Height);
        return layout;
    }

    /// <summary>The id of the link drawn under <paramref name="screenPoint"/>, or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        var text = ForceMeshUpdate();
        var box = RectTransform.WorldRect;
        var scale = RectTransform.Transform.LossyScale;
        if (scale.X == 0f || scale.Y == 0f) return null;
        return text.LinkAt((screenPoint.X - box.X) / scale.X, (box.YMax - screenPoint.Y) / scale.Y);
    }

    internal override void Draw(UiDrawList list, in Rect screenRect, float alpha)
    {
        var text = ForceMeshUpdate();
        var scale = RectTransform.Transform.LossyScale;
        foreach (ref readonly var segment in text.Segments)
        {
            var top = screenRect.YMax - segment.Y * scale.Y;
            var height = segment.Height * scale.Y;
            var rect = new Rect(screenRect.X + segment.X * scale.X, top - height, segment.Width * scale.X, height);
            // A colour tag replaces the label's colour but the label's alpha still fades it.
            var color = segment.Color is { } rgba ? Color.FromRgba(rgba) with { A = (rgba & 0xFF) / 255f * Color.A } : Color;
            list.Text(segment.Text, rect, FontSize * scale.Y, Tinted(color, alpha), Bold || segment.Bold);
        }
    }
}
