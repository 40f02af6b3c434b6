using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;

namespace Tavorin.Util;

/// <summary>
/// The desktop player's options, set in the lobby's settings panel and saved with the other
/// settings: a joystick fixed at its rest place instead of floating, the speed button on the
/// left, the camera shake, colours told apart without red and green, and the frame cap. Read
/// once in the boot scene; everything that uses one reads it when it acts, so a change counts
/// at once.
/// </summary>
public static class PlayOptions
{
    public const string FixedJoystickKey = "fixedJoystick";
    public const string LeftHandedKey = "leftHanded";
    public const string NoCameraShakeKey = "noCameraShake";
    public const string ColourSafeKey = "colourSafe";
    public const string FrameCapKey = "frameCap";

    /// <summary>The frame caps the panel steps through, in order; 0 is the display's own rate.</summary>
    public static readonly int[] FrameCaps = [30, 60, DisplayRate];
    public const int DisplayRate = 0;
    public const int DefaultFrameCap = 60;

    public static bool fixedJoystick;
    public static bool leftHanded;
    public static bool cameraShake = true;
    public static bool colourSafe;
    public static int frameCap = DefaultFrameCap;

    public static void Load()
    {
        fixedJoystick = SavedSettings.GetInt(FixedJoystickKey, 0) == 1;
        leftHanded = SavedSettings.GetInt(LeftHandedKey, 0) == 1;
        cameraShake = SavedSettings.GetInt(NoCameraShakeKey, 0) != 1;
        colourSafe = SavedSettings.GetInt(ColourSafeKey, 0) == 1;
        var cap = SavedSettings.GetInt(FrameCapKey, DefaultFrameCap);
        frameCap = Array.IndexOf(FrameCaps, cap) >= 0 ? cap : DefaultFrameCap;
        ApplyFrameCap();
    }

    /// <summary>The next cap after the current one, round to the first.</summary>
    public static int NextFrameCap() => FrameCaps[(Array.IndexOf(FrameCaps, frameCap) + 1) % FrameCaps.Length];

    public static void ApplyFrameCap() => Time.TargetFrameRate = frameCap;

    /// <summary>What the panel shows for a cap.</summary>
    public static string FrameCapText(int cap) => cap == DisplayRate ? "Display" : cap.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetClassWide()
    {
        fixedJoystick = false;
        leftHanded = false;
        cameraShake = true;
        colourSafe = false;
        frameCap = DefaultFrameCap;
    }
}
