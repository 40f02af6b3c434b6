using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>
/// Keeps an interface object over a point of the world: after the frame's movement it puts its
/// rectangle at the main camera's screen point of <see cref="Anchor"/>, and hides its graphics
/// while the point is behind the camera or the anchor is gone.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    public Transform? Anchor { get; set; }

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        var visible = camera != null && Anchor != null && Anchor.GameObject.IsAlive();
        Vector3 screen = default;
        if (visible)
        {
            screen = camera!.WorldToScreenPoint(Anchor!.Position);
            visible = screen.Z > 0f;
        }
        if (visible) Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        var graphic = GetComponent<Graphic>();
        if (graphic != null) graphic.Enabled = visible;
    }
}
