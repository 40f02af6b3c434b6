namespace Tavorin.Engine.Objects;

/// <summary>The project's layers, by number and by name.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Player = 2;
    public const int Enemy = 3;
    public const int PlayerShot = 4;
    public const int EnemyShot = 5;
    public const int UI = 6;
    public const int Count = 7;

    private static readonly string[] Names = ["Default", "Ground", "Player", "Enemy", "PlayerShot", "EnemyShot", "UI"];

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    public static int Mask(int layer) => 1 << layer;
}
