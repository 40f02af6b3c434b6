namespace Tavorin.Engine.Rendering;

/// <summary>How a material is shaded: lit by the scene light, flat colour, or alpha-blended
/// (lit, drawn after every opaque mesh, far to near, without depth writes).</summary>
public enum MaterialMode
{
    Lit,
    Unlit,
    Transparent,
}
