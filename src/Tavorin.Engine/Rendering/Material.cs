namespace Tavorin.Engine.Rendering;

/// <summary>
/// How a mesh's surface looks: a colour (multiplied with vertex colours), an optional texture,
/// a shading mode and a grayscale switch. Materials are shared by reference between renderers;
/// change one and every user changes. <see cref="GrayscaleVariant"/> gives the same material
/// drawn in grey, made once and shared.
/// </summary>
public sealed class Material
{
    private Material? grayscaleVariant;

    public Material(Color color, MaterialMode mode = MaterialMode.Lit, string? name = null)
    {
        Color = color;
        Mode = mode;
        Name = name ?? "Material";
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture? Texture { get; set; }
    public MaterialMode Mode { get; set; }
    public bool Grayscale { get; set; }

    public bool IsTransparent => Mode == MaterialMode.Transparent;

    /// <summary>A shared copy of this material with <see cref="Grayscale"/> set (itself when it already is).</summary>
    public Material GrayscaleVariant()
    {
        if (Grayscale) return this;
        if (grayscaleVariant == null)
        {
            grayscaleVariant = new Material(Color, Mode, Name + " (grey)") { Texture = Texture, Grayscale = true };
        }
        else
        {
            grayscaleVariant.Color = Color;
            grayscaleVariant.Mode = Mode;
            grayscaleVariant.Texture = Texture;
        }
        return grayscaleVariant;
    }
}
