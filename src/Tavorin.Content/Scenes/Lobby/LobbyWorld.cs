using System.Numerics;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// The lobby's world: an orthographic camera looking down at 30° over a path of floating islands
/// that climbs upward, one island per level in its level's look, and a sky behind them that turns
/// from day through dusk to night on the way up. A tile's transform is where the camera stands
/// when that level is chosen; its island hangs below it, on the camera's line of sight.
/// </summary>
internal static class LobbyWorld
{
    public const float CameraPitch = 30f;

    // The island's centre lies this far along the view from the camera, so it shows centred.
    private const float ViewDistance = 30f;
    private const float SkyDistance = 70f;
    private const float SkyHalfWidth = 30f;

    /// <summary>Where the camera stands for each level: climbing, and swinging left and right so
    /// the path between the islands winds.</summary>
    public static readonly Vector3[] TilePositions = [new(0f, 0f, 0f), new(1.2f, 13f, 0f), new(-1.0f, 26f, 0f)];

    public static readonly LevelTheme[] Themes = [LevelThemes.Meadow, LevelThemes.Autumn, LevelThemes.IceNight];

    private static float Pitch => CameraPitch * MathF.PI / 180f;

    /// <summary>From a tile's transform down to its island's centre.</summary>
    public static Vector3 IslandOffset => new(0f, -ViewDistance * MathF.Sin(Pitch), 0f);

    public static Camera BuildCamera()
    {
        var obj = new GameObject("LobbyCamera");
        obj.Transform.Position = new Vector3(TilePositions[0].X, TilePositions[0].Y, -ViewDistance * MathF.Cos(Pitch));
        obj.Transform.Rotation = EulerMath.FromEuler(new Vector3(CameraPitch, 0f, 0f));
        return obj.AddComponent(new Camera
        {
            IsMainCamera = true,
            Orthographic = true,
            OrthographicSize = 9.6f,
            NearClipPlane = 1f,
            FarClipPlane = SkyDistance + 20f,
            BackgroundColor = Themes[0].Sky,
        });
    }

    public static void BuildLight()
    {
        new GameObject("Light").AddComponent(new SceneLighting
        {
            LightDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f)),
            LightColor = new Color(0.86f, 0.83f, 0.76f),
            AmbientColor = new Color(0.44f, 0.46f, 0.54f),
        });
    }

    /// <summary>The islands and the stepping stones between them, under one root the start screen
    /// shows and hides; returns the root and each level's tile node.</summary>
    public static (GameObject Root, Transform[] Tiles) BuildMap()
    {
        var root = new GameObject("LobbyMapWorld");
        var tiles = new Transform[TilePositions.Length];
        for (var i = 0; i < TilePositions.Length; i++)
        {
            var tile = new GameObject("Map" + (i + 1));
            tile.Transform.SetParent(root.Transform, worldPositionStays: false);
            tile.Transform.LocalPosition = TilePositions[i];
            var island = Drawn("Island", tile.Transform, LobbyIslands.Build(Themes[i]), ModelKit.Lit);
            island.LocalPosition = IslandOffset;
            if (LobbyIslands.Glows(Themes[i]) is { } glow) Drawn("Glow", island, glow, ModelKit.Glow);
            tiles[i] = tile.Transform;
        }
        for (var i = 0; i + 1 < tiles.Length; i++)
            BuildSteps(root.Transform, TilePositions[i] + IslandOffset, TilePositions[i + 1] + IslandOffset, Themes[i], Themes[i + 1]);
        return (root, tiles);
    }

    /// <summary>The sky behind everything, facing the camera: a band of colour strips keyed to the
    /// camera's height, with stars and a moon where the night level hangs.</summary>
    public static void BuildSky()
    {
        var sky = new GameObject("Sky");
        var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(new Vector3(CameraPitch, 0f, 0f)));
        sky.Transform.Position = new Vector3(0f, 0f, -ViewDistance * MathF.Cos(Pitch)) + forward * SkyDistance;
        sky.Transform.Rotation = EulerMath.FromEuler(new Vector3(CameraPitch, 0f, 0f));
        sky.AddComponent(new MeshRenderer { Mesh = SkyMesh(), SharedMaterial = ModelKit.Glow });
    }

    // In the sky's own plane a step up of s shows to a camera raised by s / cos(pitch).
    private static Mesh SkyMesh() => ModelKit.Merge("Sky", b =>
    {
        const float strip = 0.5f;
        var cos = MathF.Cos(Pitch);
        var bottom = (TilePositions[0].Y - 14f) * cos;
        var top = (TilePositions[^1].Y + 14f) * cos;
        for (var s = bottom; s < top; s += strip)
        {
            var colour = SkyAt((s + strip / 2f) / cos);
            b.AddQuadFacing(new(-SkyHalfWidth, s, 0f), new(-SkyHalfWidth, s + strip, 0f), new(SkyHalfWidth, s + strip, 0f), new(SkyHalfWidth, s, 0f), -Vector3.UnitZ, colour);
        }
        var night = TilePositions[^1].Y * cos;
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
        {
            var at = new Vector3(-8f + 16f * random.NextSingle(), night - 6f + 18f * random.NextSingle(), -0.1f);
            var size = 0.05f + 0.09f * random.NextSingle();
            var fade = Math.Clamp((at.Y / cos - (TilePositions[^1].Y - 7f)) / 5f, 0f, 1f);
            b.Box(at, new Vector3(size, size, 0.01f), Color.Lerp(SkyAt(at.Y / cos), Color.FromRgb(0xFFFBE8), fade));
        }
        b.Sphere(new Vector3(3.2f, night + 6.5f, -0.2f), new Vector3(0.9f, 0.9f, 0.05f), Color.FromRgb(0xF4F1DC));
        b.Sphere(new Vector3(3.55f, night + 6.75f, -0.3f), new Vector3(0.78f, 0.78f, 0.05f), SkyAt(TilePositions[^1].Y + 6.5f / cos));
    });

    /// <summary>The sky's colour seen by a camera at height <paramref name="y"/>: each level's
    /// own sky around its tile, blending halfway between.</summary>
    private static Color SkyAt(float y)
    {
        for (var i = 0; i + 1 < TilePositions.Length; i++)
        {
            if (y > TilePositions[i + 1].Y) continue;
            var t = Math.Clamp((y - TilePositions[i].Y) / (TilePositions[i + 1].Y - TilePositions[i].Y), 0f, 1f);
            // Hold each level's sky near its island and blend in the middle stretch.
            return Color.Lerp(Themes[i].Sky, Themes[i + 1].Sky, Math.Clamp((t - 0.3f) / 0.4f, 0f, 1f));
        }
        return Themes[^1].Sky;
    }

    /// <summary>Flat stones from the back of one island up to the front of the next, along a
    /// gentle S.</summary>
    private static void BuildSteps(Transform parent, Vector3 from, Vector3 to, LevelTheme lower, LevelTheme upper)
    {
        const int count = 8;
        var start = from + new Vector3(0f, 0f, LobbyIslands.Radius - 0.6f);
        var end = to - new Vector3(0f, 0f, LobbyIslands.Radius + 0.3f);
        var mesh = ModelKit.Merge("Steps", b =>
        {
            for (var i = 0; i < count; i++)
            {
                var t = (i + 0.5f) / count;
                var point = Vector3.Lerp(start, end, t);
                point.X += 1.8f * MathF.Sin(t * MathF.Tau);
                var top = Color.Lerp(lower.Path, upper.Path, t);
                var side = Color.Lerp(lower.Rock, upper.Rock, t) * new Color(0.8f, 0.8f, 0.8f);
                b.Cylinder(point, 0.62f - 0.08f * (i % 2), 0.22f, top, null, 7);
                b.Cone(point - new Vector3(0f, 0.45f, 0f), 0.5f, 0.7f, side, new Vector3(180f, 0f, 0f), 6);
            }
        });
        Drawn("Steps", parent, mesh, ModelKit.Lit);
    }

    private static Transform Drawn(string name, Transform parent, Mesh mesh, Material material)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return obj.Transform;
    }
}
