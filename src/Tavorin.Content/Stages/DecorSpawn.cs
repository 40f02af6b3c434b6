namespace Tavorin.Content.Stages;

/// <summary>A piece of scenery, scaled from its natural size.</summary>
public sealed record DecorSpawn(DecorKind Kind, TilePoint Position, float Scale, int Line);
