using Tavorin.Content.Templates;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// What the stage builder placed, for the game to attach its own components to before the stage
/// comes alive: the "GameMap" object, the stage's walk map and the parent of checkpoint markers (in order), the door
/// (absent on a level's last stage) with the label that shows its number, each enemy with its
/// spawn line (kind and overrides), and the ladders, plates (with their far markers) and cubes.
/// </summary>
public sealed class BuiltStage
{
    public required StageId Id { get; init; }
    public required StageFile File { get; init; }
    public required GameObject Map { get; init; }
    public required WalkMap Walk { get; init; }
    public required Transform Checkpoints { get; init; }
    public DoorTemplate? Door { get; init; }
    public Label? DoorLabel { get; init; }
    public required IReadOnlyList<(EnemySpawn Spawn, EnemyTemplate Enemy)> Enemies { get; init; }
    public required IReadOnlyList<(LadderSpawn Spawn, GameObject Ladder)> Ladders { get; init; }
    public required IReadOnlyList<(PlateSpawn Spawn, GameObject Plate, Transform FarMarker)> Plates { get; init; }
    public required IReadOnlyList<(CubeSpawn Spawn, GameObject Cube, Transform Hinge)> Cubes { get; init; }
}
