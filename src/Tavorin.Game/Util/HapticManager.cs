using Tavorin.Engine.Platform;

namespace Tavorin.Util;

/// <summary>Haptic feedback. The desktop has no vibration motor, so every call ends in the
/// platform's no-op haptics; the vibration switch is stored but changes nothing here.</summary>
public static class HapticManager
{
    public static void Init() { }

    public static void PlayLightImpact() => Haptics.Vibrate();

    public static void PlayMediumImpact() => Haptics.Vibrate();

    public static void PlaySelection() => Haptics.Vibrate();

    public static void PlaySuccess() => Haptics.Vibrate();

    public static void PlayWarning() => Haptics.Vibrate();
}
