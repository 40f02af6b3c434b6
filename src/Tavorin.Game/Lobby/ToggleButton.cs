using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>A switch of the settings panel: a pressable button with an on and an off look.</summary>
public sealed class ToggleButton : CustomButton
{
    public GameObject? on;
    public GameObject? off;

    /// <summary>Shows exactly one of the two looks.</summary>
    public void SetEnable(bool enable)
    {
        on?.SetActive(enable);
        off?.SetActive(!enable);
    }
}
