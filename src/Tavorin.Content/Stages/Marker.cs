namespace Tavorin.Content.Stages;

/// <summary>A bare position (a checkpoint, the door) and the file line that placed it.</summary>
public sealed record Marker(TilePoint Position, int Line);
