using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// A scene's light: one directional light (the direction light travels), an ambient colour that
/// fills the shadowed sides, and exponential fog. When several are active the one activated last
/// wins; with none the frame uses <see cref="RenderFrame"/>'s defaults.
/// </summary>
public sealed class SceneLighting : Objects.Component
{
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
    public Color LightColor { get; set; } = new(0.8f, 0.77f, 0.7f);
    public Color AmbientColor { get; set; } = new(0.38f, 0.42f, 0.5f);
    public Color FogColor { get; set; } = Color.FromRgb(0x9CC4E4);

    /// <summary>Fog thickness per world unit; 0 turns fog off.</summary>
    public float FogDensity { get; set; }

    internal override void OnActivated() => Runtime.Current.GetSystem<RenderWorld>().Add(this);

    internal override void OnDeactivated() => Runtime.CurrentOrNull?.FindSystem<RenderWorld>()?.Remove(this);
}
