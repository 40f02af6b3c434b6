using System.Numerics;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Interface;

/// <summary>
/// The logical screen the game sees: its size in logical pixels and its safe area (bottom-left
/// origin). The backend sets both from the window; the headless host keeps 1080 × 1920 and the
/// whole screen as safe area unless a test sets them. Reads the running engine.
/// </summary>
public static class Screen
{
    public static float Width => System?.ScreenWidth ?? ScreenFit.LogicalWidth;

    public static float Height => System?.ScreenHeight ?? ScreenFit.MinimumHeight;

    public static Rect Rect => new(0f, 0f, Width, Height);

    /// <summary>The part clear of notches and cut-outs; the whole screen unless set.</summary>
    public static Rect SafeArea
    {
        get => System?.SafeArea ?? Rect;
        set => Runtime.Current.GetSystem<InterfaceSystem>().SafeArea = value;
    }

    /// <summary>Takes the safe area from the platform's measurement of the current logical screen.</summary>
    public static void MeasureSafeArea(ScreenSafeArea source)
    {
        var area = source.Measure((int)Width, (int)Height);
        SafeArea = new Rect(area.Left, area.Bottom, area.Width, area.Height);
    }

    public static void SetSize(float width, float height) =>
        Runtime.Current.GetSystem<InterfaceSystem>().SetScreenSize(width, height);

    /// <summary>Sizes the logical screen for a window and returns the fit the backend draws with.</summary>
    public static ScreenFit FitWindow(int windowWidth, int windowHeight)
    {
        var fit = ScreenFit.ForWindow(windowWidth, windowHeight);
        SetSize(fit.Width, fit.Height);
        return fit;
    }

    public static Vector2 Center => new(Width / 2f, Height / 2f);

    private static InterfaceSystem? System => Runtime.CurrentOrNull?.GetSystem<InterfaceSystem>();
}
