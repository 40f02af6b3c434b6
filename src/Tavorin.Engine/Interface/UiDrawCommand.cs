namespace Tavorin.Engine.Interface;

/// <summary>
/// One thing to draw, in logical screen pixels (origin bottom-left, y up). Rectangle, RoundedPanel
/// (<see cref="Radius"/>) and Sprite fill <see cref="Rect"/>; Text draws <see cref="Text"/> with the
/// top-left of its first glyph box at (Rect.X, Rect.YMax), <see cref="FontSize"/> pixels tall;
/// PushClip limits everything after it to <see cref="Rect"/> (already cut to the enclosing clip)
/// until the matching PopClip.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    float Radius = 0f,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f,
    bool Bold = false);
