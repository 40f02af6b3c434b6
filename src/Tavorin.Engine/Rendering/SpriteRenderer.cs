using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>A flat picture in the world, centred on its object: <see cref="Size"/> in world units
/// times the object's scale, tinted by <see cref="Color"/>; without a texture a plain rectangle.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Color Color { get; set; } = Color.White;
    public Texture? Sprite { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public SpriteMode Mode { get; set; } = SpriteMode.Billboard;

    internal override void Collect(RenderFrame frame, in FrameView view)
    {
        if (!Enabled || Color.A <= 0f) return;
        var center = Transform.Position;
        var scale = Transform.LossyScale;
        var width = Size.X * scale.X;
        var height = Size.Y * (Mode == SpriteMode.Billboard ? scale.Y : scale.Z);
        var (right, up) = Mode == SpriteMode.Billboard
            ? (view.Right, view.Up)
            : (Transform.Right, Transform.Forward);
        frame.Sprites.Add(new QuadDraw(Sprite, Color, center, right * width, up * height, view.DepthOf(center)));
    }
}
