using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Content.Themes;
using Tavorin.Engine;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// One floating island per level for the lobby map, low-poly, in its level's colours: a grassy
/// top on a rocky underside, the level's own trees and rocks from the stages' scenery, a path the
/// stepping stones lead onto, and a landmark (a cottage by a pond, a hut among pumpkins, an igloo
/// under glowing crystals). The top is at y = 0, centred on the origin.
/// </summary>
internal static class LobbyIslands
{
    public const float Radius = 4f;
    private const float DecorScale = 1.35f;

    // The night island stands under the same light as the others; its colours are dimmed and
    // cooled instead so it reads as night, and its crystals glow.
    private static readonly Color NightShade = new(0.62f, 0.68f, 0.9f);

    public static Mesh Build(LevelTheme theme) => ModelKit.Merge("Island" + theme.Name, b =>
    {
        var shade = IsNight(theme) ? NightShade : Color.White;
        Color Shaded(Color c) => c * shade;

        b.Cylinder(new Vector3(0f, -0.25f, 0f), Radius, 0.5f, Shaded(theme.Ground), null, 11);
        b.Cylinder(new Vector3(0f, -0.05f, 0f), Radius - 0.9f, 0.12f, Shaded(theme.GroundAlt), null, 11);
        b.Cylinder(new Vector3(0f, -1.0f, 0f), Radius - 0.15f, 1.0f, Shaded(theme.Cliff), null, 11);
        b.Cone(new Vector3(0f, -2.9f, 0f), Radius - 0.35f, 2.8f, Shaded(theme.Cliff * new Color(0.8f, 0.8f, 0.8f)), new Vector3(180f, 0f, 0f), 9);
        b.Cone(new Vector3(-2.2f, -2.2f, 0.8f), 0.9f, 1.6f, Shaded(theme.Rock), new Vector3(180f, 0f, 0f), 6);
        b.Cone(new Vector3(2.0f, -2.0f, -0.6f), 0.7f, 1.3f, Shaded(theme.Rock), new Vector3(180f, 0f, 0f), 6);

        // The path the stepping stones arrive on, across the front of the top.
        for (var i = 0; i < 5; i++)
            b.Cylinder(new Vector3(-2.6f + 1.3f * i, 0.03f, -1.6f + 0.55f * i), 0.45f, 0.06f, Shaded(theme.Path), null, 7);

        if (theme == LevelThemes.Meadow) Meadow(b, theme);
        else if (theme == LevelThemes.Autumn) Autumn(b, theme);
        else Night(b, theme, shade);
    });

    /// <summary>The parts that shine by themselves, drawn unlit; null for an island without any.</summary>
    public static Mesh? Glows(LevelTheme theme)
    {
        if (!IsNight(theme)) return null;
        return ModelKit.Merge("IslandGlow", b =>
        {
            foreach (var (x, z, scale) in NightCrystals)
                b.Add(DecorMeshes.For(theme, DecorKind.Crystal), ModelKit.Place(new Vector3(x, 0f, z), new Vector3(scale)), Color.White);
            b.Box(new Vector3(1.15f, 0.32f, -0.32f), new Vector3(0.34f, 0.42f, 0.05f), Color.FromRgb(0xFFD27A));
            b.Sphere(new Vector3(-1.0f, 1.05f, -1.9f), new Vector3(0.16f, 0.16f, 0.16f), Color.FromRgb(0xFFE29A));
        });
    }

    private static readonly (float X, float Z, float Scale)[] NightCrystals = [(-2.4f, 0.9f, 1.6f), (2.7f, 1.2f, 1.3f), (-0.4f, 2.6f, 1.1f), (2.9f, -1.3f, 0.9f)];

    private static bool IsNight(LevelTheme theme) => theme.Snow.A > 0f;

    private static void Meadow(MeshBuilder b, LevelTheme t)
    {
        Decor(b, t, DecorKind.Tree, [(-2.6f, 1.6f), (-1.2f, 2.9f), (2.9f, 1.9f), (3.3f, -0.2f)]);
        Decor(b, t, DecorKind.Bush, [(-3.2f, -0.2f), (1.6f, 3.0f), (2.4f, -2.3f)]);
        Decor(b, t, DecorKind.Flower, [(-1.8f, -0.4f), (0.2f, -2.6f), (1.4f, -0.9f), (-0.6f, 1.2f), (2.0f, 0.9f)]);
        Decor(b, t, DecorKind.Rock, [(-3.0f, -2.0f)]);
        // A pond and a cottage: the meadow's landmark.
        b.Cylinder(new Vector3(1.6f, 0.02f, 0.6f), 1.0f, 0.06f, t.WaterBed * new Color(1.6f, 1.6f, 1.6f), null, 9);
        b.Cylinder(new Vector3(1.6f, 0.01f, 0.6f), 1.15f, 0.05f, t.Path, null, 9);
        Cottage(b, new Vector3(-0.6f, 0f, 1.6f), Color.FromRgb(0xF6EBD2), Color.FromRgb(0xD8402C), t.Trunk);
    }

    private static void Autumn(MeshBuilder b, LevelTheme t)
    {
        Decor(b, t, DecorKind.Tree, [(-2.8f, 1.2f), (2.6f, 2.2f), (3.2f, 0.1f), (-1.6f, 2.9f)]);
        Decor(b, t, DecorKind.Mushroom, [(-2.0f, -0.6f), (1.2f, -2.4f), (2.4f, -1.4f), (-0.2f, 0.9f)]);
        Decor(b, t, DecorKind.Log, [(1.4f, 0.4f)]);
        Decor(b, t, DecorKind.Bush, [(-3.3f, -1.2f), (0.4f, 3.1f)]);
        foreach (var (x, z, r) in new[] { (-1.4f, -1.6f, 0.34f), (-0.8f, -2.0f, 0.26f), (2.0f, 1.0f, 0.3f) })
        {
            b.Sphere(new Vector3(x, r * 0.8f, z), new Vector3(r, r * 0.8f, r), Color.FromRgb(0xE8802A));
            b.Box(new Vector3(x, r * 1.7f, z), new Vector3(0.06f, 0.16f, 0.06f), t.Trunk);
        }
        Cottage(b, new Vector3(0.4f, 0f, 1.7f), Color.FromRgb(0xC9A27A), Color.FromRgb(0x7A3B22), t.Trunk);
    }

    private static void Night(MeshBuilder b, LevelTheme t, Color shade)
    {
        Decor(b, t, DecorKind.Pine, [(-2.9f, 1.4f), (-1.7f, 2.8f), (2.2f, 2.6f), (3.4f, 0.4f), (-3.3f, -0.6f)], shade);
        Decor(b, t, DecorKind.Rock, [(-2.0f, -1.8f), (2.4f, -2.2f)], shade);
        // An igloo half sunk into the snow, its doorway lit from inside (drawn with the glows).
        b.Sphere(new Vector3(1.0f, 0f, 0.4f), new Vector3(1.1f, 0.95f, 1.1f), t.Snow * shade);
        b.Box(new Vector3(1.15f, 0.3f, -0.5f), new Vector3(0.55f, 0.6f, 0.5f), t.Snow * shade);
        b.Box(new Vector3(-1.0f, 0.5f, -1.9f), new Vector3(0.08f, 1.0f, 0.08f), t.Trunk * shade);
    }

    private static void Cottage(MeshBuilder b, Vector3 at, Color walls, Color roof, Color door)
    {
        b.Box(at + new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 1.1f), walls);
        b.Cone(at + new Vector3(0f, 1.25f, 0f), 1.05f, 0.8f, roof, null, 4);
        b.Box(at + new Vector3(0f, 0.3f, -0.56f), new Vector3(0.32f, 0.6f, 0.04f), door);
        b.Box(at + new Vector3(0.42f, 0.55f, -0.56f), new Vector3(0.24f, 0.22f, 0.04f), Color.FromRgb(0x9CD3F0));
    }

    private static void Decor(MeshBuilder b, LevelTheme theme, DecorKind kind, (float X, float Z)[] places, Color? tint = null)
    {
        var mesh = DecorMeshes.For(theme, kind);
        for (var i = 0; i < places.Length; i++)
        {
            var (x, z) = places[i];
            var scale = DecorScale * (0.85f + 0.1f * (i % 3));
            b.Add(mesh, ModelKit.Place(new Vector3(x, 0f, z), new Vector3(scale), new Vector3(0f, 47f * i, 0f)), tint ?? Color.White);
        }
    }
}
