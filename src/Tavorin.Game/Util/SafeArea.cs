/*
 * Fits a RectTransform to the usable part of the screen by setting its anchors to fractions of the
 * canvas and zeroing its offsets. The first Start to run measures those fractions into static
 * fields, and later ones reuse them until ResetClassWide clears the flag.
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Util;

/// <summary>Stretches its rectangle to the screen's safe area, measured once per run of the app
/// and shared by every such rectangle in every scene.</summary>
public sealed class SafeArea : Behaviour
{
    public static bool initialized;
    public static Vector2 sizeMin;
    public static Vector2 sizeMax;

    protected override void Start()
    {
        if (!initialized) Measure();
        if (GetComponent<RectTransform>() is not { } rect)
        {
            Log.Warn($"SafeArea on '{Name}' has no interface rectangle to fit");
            return;
        }
        rect.AnchorMin = sizeMin;
        rect.AnchorMax = sizeMax;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    private void Measure()
    {
        // Set before the rectangle is looked up, so the measurement stands even if this object has
        // none.
        initialized = true;
        var safe = Screen.SafeArea;
        var canvas = GetComponentInParent<Canvas>()?.PixelRect ?? Screen.Rect;
        // With a canvas 1000 wide and a safe area at X 50, 900 wide, the anchors run from 0.05 to
        // 0.95.
        sizeMin = new Vector2(safe.X / canvas.Width, safe.Y / canvas.Height);
        sizeMax = new Vector2((safe.X + safe.Width) / canvas.Width, (safe.Y + safe.Height) / canvas.Height);
    }

    internal static void ResetClassWide()
    {
        initialized = false;
        sizeMin = Vector2.Zero;
        sizeMax = Vector2.Zero;
    }
}
