using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// The logical portrait screen the game sees: 1080 pixels wide, as tall as the window's aspect
/// makes it, origin at the bottom-left, y up. It is never wider than 9:16: a wider window shows
/// the 1080 × 1920 view centred with bars at the sides. The backend reports the window size
/// each frame and maps its pixels through <see cref="Viewport"/>.
/// </summary>
public static class Screen
{
    public const int Width = 1080;

    /// <summary>The logical height at the widest allowed aspect (9:16).</summary>
    public const int MinimumHeight = 1920;

    private static int windowWidth = Width;
    private static int windowHeight = MinimumHeight;

    static Screen() => ClassWideState.Register(Reset);

    public static int Height { get; private set; } = MinimumHeight;

    public static float Aspect => (float)Width / Height;

    public static int WindowWidth => windowWidth;
    public static int WindowHeight => windowHeight;

    public static ScreenViewport Viewport { get; private set; } = new(0, 0, Width, MinimumHeight, 1f);

    /// <summary>Sets the window's size in pixels; the logical height and viewport follow.</summary>
    public static void SetWindowSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == windowWidth && height == windowHeight) return;
        windowWidth = width;
        windowHeight = height;
        Height = Math.Max(MinimumHeight, (int)MathF.Round((float)Width * height / width));
        var scale = Math.Min((float)width / Width, (float)height / Height);
        var viewWidth = Width * scale;
        var viewHeight = Height * scale;
        Viewport = new ScreenViewport((width - viewWidth) / 2f, (height - viewHeight) / 2f, viewWidth, viewHeight, scale);
    }

    /// <summary>A window pixel (top-left origin, y down) as a logical screen point.</summary>
    public static Vector2 FromWindow(Vector2 window)
    {
        var v = Viewport;
        return new Vector2((window.X - v.X) / v.Scale, Height - (window.Y - v.Y) / v.Scale);
    }

    /// <summary>A logical screen point as a window pixel (top-left origin, y down).</summary>
    public static Vector2 ToWindow(Vector2 screen)
    {
        var v = Viewport;
        return new Vector2(v.X + screen.X * v.Scale, v.Y + (Height - screen.Y) * v.Scale);
    }

    private static void Reset()
    {
        windowWidth = 0;
        SetWindowSize(Width, MinimumHeight);
    }
}
