using System.Numerics;

namespace Tavorin.Engine.Interface;

/// <summary>
/// How the logical portrait screen sits in a window: always <see cref="LogicalWidth"/> wide, as tall
/// as the window's aspect makes it but never wider than 9:16 (a wider window gets bars at the
/// sides), scaled uniformly and centred. Window points have their origin top-left, y down; logical
/// points bottom-left, y up.
/// </summary>
public readonly record struct ScreenFit(float Width, float Height, float Scale, Vector2 Offset)
{
    public const float LogicalWidth = 1080f;
    public const float MinimumHeight = 1920f;

    public static ScreenFit ForWindow(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new ScreenFit(LogicalWidth, MinimumHeight, 1f, Vector2.Zero);
        var height = MathF.Max(MinimumHeight, MathF.Round(LogicalWidth * windowHeight / windowWidth));
        var scale = MathF.Min(windowWidth / LogicalWidth, windowHeight / height);
        var offset = new Vector2((windowWidth - LogicalWidth * scale) / 2f, (windowHeight - height * scale) / 2f);
        return new ScreenFit(LogicalWidth, height, scale, offset);
    }

    public Vector2 WindowToLogical(Vector2 window) =>
        new((window.X - Offset.X) / Scale, Height - (window.Y - Offset.Y) / Scale);

    public Vector2 LogicalToWindow(Vector2 logical) =>
        new(Offset.X + logical.X * Scale, Offset.Y + (Height - logical.Y) * Scale);
}
