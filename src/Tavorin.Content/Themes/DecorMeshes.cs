/*
 * Builds small coloured meshes out of simple solids and hands them out from a shared store. For
 * first asks the theme which kind it really shows, then looks that pair up and runs Build only
 * when nothing is stored yet. Build picks the solids by kind and takes nearly all colours from the
 * theme. Lookup and building happen under one lock, so callers on several threads get the same
 * mesh.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Content.Templates;
using Tavorin.Engine;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Themes;

/// <summary>
/// The scenery pieces, low-poly, standing on y = 0 at their natural size and coloured by the
/// theme (a level may show one kind as another). Made once per theme and kind, then merged into a
/// stage's one decoration mesh.
/// </summary>
public static class DecorMeshes
{
    /// <summary>
    /// The key holds the kind after substitution. LevelTheme is a record and compares by value, so
    /// a copy with another colour gets its own meshes. Entries are never removed, and callers share
    /// the stored Mesh object.
    /// </summary>
    private static readonly Dictionary<(LevelTheme, DecorKind), Mesh> Cache = [];
    private static readonly Lock CacheLock = new();

    public static Mesh For(LevelTheme theme, DecorKind kind)
    {
        lock (CacheLock)
        {
            // Substitution comes before the lookup: in IceNight a Flower, a Mushroom and a Crystal
            // all end at the one Crystal entry.
            var shown = theme.Shown(kind);
            if (!Cache.TryGetValue((theme, shown), out var mesh))
            {
                mesh = Build(theme, shown);
                Cache[(theme, shown)] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh Build(LevelTheme t, DecorKind kind) => ModelKit.Merge(kind.ToString(), b =>
    {
        // Snow is clear unless a theme sets it, so of the three level themes only IceNight is
        // snowy.
        var snowy = t.Snow.A > 0f;
        switch (kind)
        {
            case DecorKind.Tree:
                b.Cylinder(new Vector3(0f, 0.4f, 0f), 0.13f, 0.8f, t.Trunk, null, 6);
                b.Sphere(new Vector3(0f, 1.15f, 0f), new Vector3(0.62f, 0.55f, 0.62f), t.Leaves);
                b.Sphere(new Vector3(0.22f, 1.5f, -0.1f), new Vector3(0.38f, 0.34f, 0.38f), t.LeavesAlt);
                break;
            case DecorKind.Pine:
                b.Cylinder(new Vector3(0f, 0.25f, 0f), 0.12f, 0.5f, t.Trunk, null, 6);
                b.Cone(new Vector3(0f, 0.85f, 0f), 0.7f, 0.9f, t.Leaves, null, 7);
                b.Cone(new Vector3(0f, 1.35f, 0f), 0.55f, 0.8f, t.LeavesAlt, null, 7);
                b.Cone(new Vector3(0f, 1.8f, 0f), 0.38f, 0.7f, snowy ? t.Snow : t.Leaves, null, 7);
                break;
            case DecorKind.Bush:
                b.Sphere(new Vector3(-0.15f, 0.25f, 0f), new Vector3(0.32f, 0.27f, 0.3f), t.Leaves);
                b.Sphere(new Vector3(0.18f, 0.22f, 0.05f), new Vector3(0.26f, 0.22f, 0.26f), t.LeavesAlt);
                if (!snowy) b.Sphere(new Vector3(0.05f, 0.45f, 0.12f), new Vector3(0.07f, 0.07f, 0.07f), t.Blossom);
                break;
            case DecorKind.Rock:
                b.Sphere(new Vector3(0f, 0.18f, 0f), new Vector3(0.42f, 0.3f, 0.34f), t.Rock);
                b.Sphere(new Vector3(0.28f, 0.1f, 0.15f), new Vector3(0.2f, 0.16f, 0.18f), snowy ? t.Snow : t.Rock);
                break;
            case DecorKind.Flower:
                for (var i = 0; i < 3; i++)
                {
                    // The angle is in radians and 2.1 is about a third of a circle, which spreads
                    // the three stems evenly: roughly (0, 0.16), (0.14, -0.08) and (-0.14, -0.08)
                    // in x and z.
                    var at = new Vector3(0.16f * MathF.Sin(i * 2.1f), 0f, 0.16f * MathF.Cos(i * 2.1f));
                    b.Box(at + new Vector3(0f, 0.13f, 0f), new Vector3(0.03f, 0.26f, 0.03f), t.Grass);
                    b.Box(at + new Vector3(0f, 0.28f, 0f), new Vector3(0.14f, 0.05f, 0.14f), t.Blossom, new Vector3(0f, 45f * i, 0f));
                }
                break;
            case DecorKind.Grass:
                // Five blades fan out from x -0.16 to 0.16, leaning from -24 to 24; the second and
                // fourth stand 0.05 off the row.
                for (var i = 0; i < 5; i++)
                    b.Box(new Vector3(0.08f * (i - 2), 0.14f, 0.05f * (i % 2)), new Vector3(0.04f, 0.3f, 0.04f), t.Grass, new Vector3(0f, 0f, 12f * (i - 2)));
                break;
            case DecorKind.Mushroom:
                b.Cylinder(new Vector3(0f, 0.12f, 0f), 0.06f, 0.24f, Color.FromRgb(0xF2EBD8), null, 5);
                b.Cone(new Vector3(0f, 0.3f, 0f), 0.2f, 0.16f, t.MushroomCap, null, 7);
                break;
            case DecorKind.Crystal:
                b.Cone(new Vector3(0f, 0.35f, 0f), 0.16f, 0.7f, t.Crystal, null, 4);
                b.Cone(new Vector3(0.16f, 0.2f, 0.05f), 0.1f, 0.4f, t.Crystal, new Vector3(0f, 0f, -20f), 4);
                b.Cone(new Vector3(-0.14f, 0.16f, -0.06f), 0.09f, 0.32f, t.Crystal, new Vector3(15f, 0f, 18f), 4);
                break;
            // Any kind without a case becomes a lying log. Its half length is 0.6, so the thin
            // disc at x 0.61 caps one end.
            default:
                b.Cylinder(new Vector3(0f, 0.16f, 0f), 0.16f, 1.2f, t.Trunk, new Vector3(0f, 0f, 90f), 6);
                b.Cylinder(new Vector3(0.61f, 0.16f, 0f), 0.13f, 0.02f, t.Path, new Vector3(0f, 0f, 90f), 6);
                break;
        }
    });
}
