namespace Tavorin.Engine.Platform;

/// <summary>Vibration of the device. Desktops cannot vibrate, so every call does nothing.</summary>
public static class Haptics
{
    public static bool IsSupported => false;

    public static void Vibrate()
    {
    }
}
