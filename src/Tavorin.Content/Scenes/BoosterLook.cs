using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>Draws the speed button pressed (darker, a little smaller) for as long as it boosts,
/// whether a finger, the mouse or Shift holds it.</summary>
public sealed class BoosterLook : Behaviour
{
    public const float PressedScale = 0.9f;

    public BoosterButton? button;
    public Image? face;
    public Color normal;
    public Color pressed;

    protected override void LateUpdate()
    {
        if (button == null || face == null) return;
        face.Color = button.boosting ? pressed : normal;
        Transform.LocalScale = new Vector3(button.boosting ? PressedScale : 1f);
    }
}
