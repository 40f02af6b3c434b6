using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Turns a parsed stage file into the objects of a stage scene, in the scene being built: the
/// theme's light, the merged static world with its colliders, the "GameMap" with its checkpoint
/// markers, the door and its number label, enemies from their kinds' templates facing −z (towards
/// the hero's way in), ladders, moving plates with their far markers, hanging cubes and the merged
/// decoration. Map points become world points as <see cref="TileMap.ToWorld"/> says.
/// </summary>
public static class StageBuilder
{
    public const string MapName = "GameMap";
    public const string CheckpointsName = "Checkpoints";

    /// <summary>Labels over the world sit below every screen of the game.</summary>
    private const int LabelCanvasOrder = -10;

    public static BuiltStage Build(StageFile stage, StageId id)
    {
        var theme = LevelThemes.For(stage.Theme);
        var templates = Templates.Templates.Current;
        AddLighting(theme);
        StageGeometry.Build(stage.Map, theme);
        var (map, checkpoints) = AddMap(stage);
        var door = stage.Door is { } doorMarker ? Place(templates.Door.Root, stage.Map.ToWorld(doorMarker.Position)) : null;
        var doorParts = door != null ? new DoorTemplate(door) : null;
        var built = new BuiltStage
        {
            Id = id,
            File = stage,
            Map = map,
            Checkpoints = checkpoints,
            Door = doorParts,
            DoorLabel = doorParts != null ? AddDoorLabel(doorParts.Sign, id) : null,
            Enemies = AddEnemies(stage, templates),
            Ladders = AddLadders(stage, templates),
            Plates = AddPlates(stage, templates),
            Cubes = AddCubes(stage, templates),
        };
        AddDecoration(stage, theme);
        return built;
    }

    private static void AddLighting(LevelTheme theme) =>
        new GameObject("StageLighting").AddComponent(new SceneLighting
        {
            LightColor = theme.LightColor,
            LightDirection = theme.LightDirection,
            AmbientColor = theme.Ambient,
            FogColor = theme.Sky,
            FogDensity = theme.FogDensity,
        });

    private static (GameObject Map, Transform Checkpoints) AddMap(StageFile stage)
    {
        var map = new GameObject(MapName);
        var checkpoints = new GameObject(CheckpointsName).Transform;
        checkpoints.SetParent(map.Transform, worldPositionStays: false);
        for (var i = 0; i < stage.Checkpoints.Count; i++)
        {
            var marker = new GameObject(FormattableString.Invariant($"Checkpoint{i}"));
            marker.Transform.SetParent(checkpoints, worldPositionStays: false);
            marker.Transform.Position = stage.Map.ToWorld(stage.Checkpoints[i].Position);
        }
        return (map, checkpoints);
    }

    /// <summary>The door's number, an interface label kept over the door's sign board.</summary>
    private static Label AddDoorLabel(Transform sign, StageId id)
    {
        var canvas = new GameObject("DoorSign") { Layer = GameLayers.UI };
        canvas.AddComponent(new Canvas { SortOrder = LabelCanvasOrder });
        var labelObject = new GameObject("NextLevelText") { Layer = GameLayers.UI };
        labelObject.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        labelObject.AddComponent(new RectTransform { SizeDelta = new Vector2(160f, 80f) });
        var label = labelObject.AddComponent(new Label
        {
            Text = (id.Stage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            FontSize = 44f,
            Bold = true,
            Color = Color.FromRgb(0xFFE9A8),
            Alignment = TextAlignment.MiddleCenter,
            Wrap = false,
            RichText = false,
            RaycastTarget = false,
        });
        labelObject.AddComponent(new WorldLabel { Anchor = sign });
        return label;
    }

    private static List<(EnemySpawn, EnemyTemplate)> AddEnemies(StageFile stage, Templates.Templates templates)
    {
        var enemies = new List<(EnemySpawn, EnemyTemplate)>();
        foreach (var spawn in stage.Enemies)
        {
            var template = templates.Enemy(spawn.Kind);
            // A flier over water hovers at its height above the ground level, not the water's.
            var ground = stage.Map.ToWorld(spawn.Position);
            var position = ground with { Y = MathF.Max(ground.Y, 0f) + template.Agent.BaseOffset };
            var enemy = Place(template.Root, position, yaw: 180f);
            enemies.Add((spawn, new EnemyTemplate(enemy)));
        }
        return enemies;
    }

    /// <summary>A ladder stands on its cell against the face of the neighbour it faces.</summary>
    private static List<(LadderSpawn, GameObject)> AddLadders(StageFile stage, Templates.Templates templates)
    {
        var ladders = new List<(LadderSpawn, GameObject)>();
        foreach (var spawn in stage.Ladders)
        {
            var (yaw, direction) = spawn.Facing switch
            {
                Facing.PlusX => (90f, Vector3.UnitX),
                Facing.MinusZ => (180f, -Vector3.UnitZ),
                Facing.MinusX => (270f, -Vector3.UnitX),
                _ => (0f, Vector3.UnitZ),
            };
            var foot = stage.Map.ToWorld(new TilePoint(MathF.Round(spawn.Position.X), MathF.Round(spawn.Position.Z)));
            var position = foot + direction * (0.5f - StageObjectTemplates.LadderDepth / 2f);
            ladders.Add((spawn, Place(templates.Ladder(spawn.Height), position, yaw)));
        }
        return ladders;
    }

    private static List<(PlateSpawn, GameObject, Transform)> AddPlates(StageFile stage, Templates.Templates templates)
    {
        var plates = new List<(PlateSpawn, GameObject, Transform)>();
        foreach (var spawn in stage.Plates)
        {
            var start = stage.Map.ToWorld(spawn.Start) with { Y = spawn.Height };
            var far = stage.Map.ToWorld(spawn.Far) with { Y = spawn.Height };
            var plate = Place(templates.MovingPlate, start);
            var marker = new GameObject("PlateTarget");
            marker.Transform.Position = far;
            plates.Add((spawn, plate, marker.Transform));
        }
        return plates;
    }

    private static List<(CubeSpawn, GameObject, Transform)> AddCubes(StageFile stage, Templates.Templates templates)
    {
        var cubes = new List<(CubeSpawn, GameObject, Transform)>();
        foreach (var spawn in stage.Cubes)
        {
            var hingeAt = stage.Map.ToWorld(spawn.Position) + new Vector3(0f, spawn.Length + StageObjectTemplates.CubeClearance, 0f);
            var cube = Place(templates.HangingCube(spawn.Length), hingeAt);
            cubes.Add((spawn, cube, cube.Transform.Find("Hinge")!));
        }
        return cubes;
    }

    /// <summary>All scenery as one mesh; each piece turned by a fixed angle drawn from its place,
    /// so a stage looks the same every time it loads.</summary>
    private static void AddDecoration(StageFile stage, LevelTheme theme)
    {
        var builder = new MeshBuilder();
        foreach (var decor in stage.Decorations)
            AddPiece(builder, theme, decor.Kind, stage.Map.ToWorld(decor.Position), decor.Scale);
        AddTreeLines(builder, stage.Map, theme);
        new GameObject("Decoration").AddComponent(new MeshRenderer
        {
            Mesh = builder.Build("Decoration"),
            SharedMaterial = new Material(Color.White, MaterialMode.Lit, "Decoration"),
        });
    }

    private static void AddPiece(MeshBuilder builder, LevelTheme theme, DecorKind kind, Vector3 at, float scale)
    {
        var yaw = MathF.Abs(at.X * 73.1f + at.Z * 37.7f) % 360f * (MathF.PI / 180f);
        var matrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
        builder.Add(DecorMeshes.For(theme, kind), matrix, Color.White);
    }

    /// <summary>A wood beyond the near and far edges, so the view past the door or behind the
    /// start is land, not an empty plain.</summary>
    private static void AddTreeLines(MeshBuilder builder, TileMap map, LevelTheme theme)
    {
        var half = map.Width / 2f + 1f;
        for (var line = 0; line < 2; line++)
        for (var x = -half; x <= half; x += 1.7f)
        {
            var kind = (int)MathF.Round(x * 3f + line) % 2 == 0 ? DecorKind.Pine : DecorKind.Tree;
            var stagger = line * 0.85f;
            AddPiece(builder, theme, kind, new Vector3(x + stagger, 0f, map.Depth + 0.6f + 1.6f * line), 1.3f + 0.2f * line);
            AddPiece(builder, theme, kind, new Vector3(x + stagger, 0f, -1.6f - 1.6f * line), 1.2f);
        }
    }

    private static GameObject Place(GameObject template, Vector3 position, float yaw = 0f)
    {
        var copy = GameObject.Instantiate(template);
        copy.Transform.SetPositionAndRotation(position, EulerMath.FromYaw(yaw));
        return copy;
    }
}
