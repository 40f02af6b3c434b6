namespace Tavorin.Content.Stages;

/// <summary>The character each tile is written with in a stage file's map.</summary>
internal static class TileCodes
{
    private const string Codes = ".,#~=123H";

    private static readonly Tile[] Tiles =
        [Tile.Ground, Tile.Path, Tile.Wall, Tile.Water, Tile.Bridge, Tile.Raised1, Tile.Raised2, Tile.Raised3, Tile.HighWall];

    public static bool TryRead(char code, out Tile tile)
    {
        var index = Codes.IndexOf(code);
        tile = index >= 0 ? Tiles[index] : Tile.Water;
        return index >= 0;
    }
}
