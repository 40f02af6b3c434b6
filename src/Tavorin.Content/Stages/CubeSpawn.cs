namespace Tavorin.Content.Stages;

/// <summary>
/// A cube hanging from a hinge above Position, Length units below it, swinging across x. Phase is
/// how many seconds into its 3.2 s swing cycle it starts, so neighbouring cubes need not swing together.
/// </summary>
public sealed record CubeSpawn(TilePoint Position, float Length, float Phase, int Line)
{
    public const float DefaultLength = 3f;
    public const float SwingCycle = 3.2f;
}
