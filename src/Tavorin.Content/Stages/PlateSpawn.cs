namespace Tavorin.Content.Stages;

/// <summary>
/// A moving plate going back and forth between Start and the far marker Far, its top at Height
/// (0 is ground level); the cells under its path are bridged.
/// </summary>
public sealed record PlateSpawn(TilePoint Start, TilePoint Far, float Height, int Line);
