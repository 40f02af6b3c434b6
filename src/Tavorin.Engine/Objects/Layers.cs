namespace Tavorin.Engine.Objects;

/// <summary>Layers by number and by name, as the running project names them.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Runtime.Current.Project.NameToLayer(name);

    public static string LayerToName(int layer) => Runtime.Current.Project.LayerToName(layer);

    public static int Mask(int layer) => 1 << layer;
}
