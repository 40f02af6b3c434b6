using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// Something an interface object draws in its rectangle (an image or a label). Drawn when enabled
/// and its object is active under an enabled canvas; it catches pointers when
/// <see cref="RaycastTarget"/> is set. Needs a <see cref="RectTransform"/> on its object.
/// </summary>
public abstract class Graphic : Behaviour
{
    [NotCopied] private RectTransform? rectTransform;

    /// <summary>Tint with alpha; canvas groups above multiply the alpha further.</summary>
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform");

    /// <summary>Adds the draw commands for this graphic at <paramref name="screenRect"/>, its alpha
    /// multiplied by <paramref name="alpha"/>.</summary>
    internal abstract void Draw(UiDrawList list, in Rect screenRect, float alpha);

    protected Color Tinted(Color color, float alpha) => color with { A = color.A * alpha };
}
