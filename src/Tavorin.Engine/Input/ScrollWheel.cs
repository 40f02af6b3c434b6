namespace Tavorin.Engine.Input;

/// <summary>The running engine's mouse wheel, for game code.</summary>
public static class ScrollWheel
{
    /// <summary>Notches turned since the previous frame, positive away from the player.</summary>
    public static float Delta => Runtime.Current.GetSystem<ScrollWheelInput>().Delta;
}
