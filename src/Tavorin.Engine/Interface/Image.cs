namespace Tavorin.Engine.Interface;

/// <summary>A coloured rectangle, rounded panel, circle or textured sprite filling its rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    internal override void Draw(UiDrawList list, in Rect screenRect, float alpha)
    {
        var color = Tinted(Color, alpha);
        var scale = RectTransform.Transform.LossyScale.Y;
        switch (Sprite)
        {
            case null or { Shape: SpriteShape.Rect, TextureKey: null }:
                list.Rectangle(screenRect, color);
                break;
            case { Shape: SpriteShape.RoundedRect, TextureKey: null } rounded:
                list.RoundedPanel(screenRect, rounded.CornerRadius * scale, color);
                break;
            default:
                list.Sprite(screenRect, Sprite, color);
                break;
        }
    }
}
