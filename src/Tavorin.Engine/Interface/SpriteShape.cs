namespace Tavorin.Engine.Interface;

/// <summary>How the backend draws a sprite that has no texture: a plain or rounded rectangle, or a
/// circle (ellipse) filling the rectangle.</summary>
public enum SpriteShape
{
    Rect,
    RoundedRect,
    Circle,
}
