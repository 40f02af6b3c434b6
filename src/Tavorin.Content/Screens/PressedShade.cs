using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Content.Screens;

/// <summary>Darkens a button's face as it dips, so a press reads clearly even on a small
/// button; the colour follows the button's own press animation and comes back with it.</summary>
public sealed class PressedShade : Behaviour
{
    private const float Darkest = 0.72f;

    public CustomButton? button;
    [NotCopied] private Image? face;
    [NotCopied] private Color normal;

    protected override void Awake()
    {
        face = GetComponent<Image>();
        if (face != null) normal = face.Color;
    }

    protected override void LateUpdate()
    {
        if (face == null || button == null) return;
        var shade = 1f - (1f - Darkest) * (button.time / CustomButton.PressTime);
        face.Color = normal with { R = normal.R * shade, G = normal.G * shade, B = normal.B * shade };
    }
}
