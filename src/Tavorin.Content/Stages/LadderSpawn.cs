namespace Tavorin.Content.Stages;

/// <summary>
/// A ladder standing on its cell and leaning on the face of the neighbouring cell it faces;
/// Height is its length, which must reach that cell's top.
/// </summary>
public sealed record LadderSpawn(TilePoint Position, float Height, Facing Facing, int Line);
