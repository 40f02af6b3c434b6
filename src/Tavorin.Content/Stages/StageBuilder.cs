using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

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

    public static BuiltStage Build(StageFile stage, StageId id)
    {
        var theme = LevelThemes.For(stage.Theme);
        var templates = Templates.Templates.Current;
        AddLighting(theme);
        StageGeometry.Build(stage.Map, theme);
        var (map, checkpoints) = AddMap(stage);
        var (door, doorLabel) = StageDoor.Place(stage, id, templates);
        var built = new BuiltStage
        {
            Id = id,
            File = stage,
            Map = map,
            // Its faults are the validator's to report.
            Walk = StageWalk.Build(stage, (_, _) => { }),
            Checkpoints = checkpoints,
            Door = door,
            DoorLabel = doorLabel,
            Enemies = AddEnemies(stage, templates),
            Ladders = StageLadders.Place(stage, templates),
            Plates = StagePlates.Place(stage, templates),
            Cubes = StageCubes.Place(stage, templates),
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

    /// <summary>All scenery as one mesh; each piece turned by a fixed angle drawn from its place,
    /// so a stage looks the same every time it loads.</summary>
    private static void AddDecoration(StageFile stage, LevelTheme theme)
    {
        var builder = StageMeshes.Builder();
        foreach (var decor in stage.Decorations)
            AddPiece(builder, theme, decor.Kind, stage.Map.ToWorld(decor.Position), decor.Scale);
        AddTreeLines(builder, stage.Map, theme);
        StageMeshes.AddObject("Decoration", builder, new Material(Color.White, MaterialMode.Lit, "Decoration"));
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
        {
            for (var x = -half; x <= half; x += 1.7f)
        {
            var kind = (int)MathF.Round(x * 3f + line) % 2 == 0 ? DecorKind.Pine : DecorKind.Tree;
            var stagger = line * 0.85f;
            AddPiece(builder, theme, kind, new Vector3(x + stagger, 0f, map.Depth + 0.6f + 1.6f * line), 1.3f + 0.2f * line);
            AddPiece(builder, theme, kind, new Vector3(x + stagger, 0f, -1.6f - 1.6f * line), 1.2f);
        }
        }
    }

    /// <summary>A copy of the template at that place, turned by <paramref name="yaw"/> degrees.</summary>
    internal static GameObject Place(GameObject template, Vector3 position, float yaw = 0f)
    {
        var copy = GameObject.Instantiate(template);
        copy.Transform.SetPositionAndRotation(position, EulerMath.FromYaw(yaw));
        return copy;
    }
}
