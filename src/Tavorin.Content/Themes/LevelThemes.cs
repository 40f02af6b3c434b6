/*
 * Holds three fixed palettes and picks one by number. The records are built once, when the class
 * is initialised, and ByLevel lists them in level order for the lookup in For. DecorMeshes takes
 * its colours and substitutions from such a record and also uses it as part of its cache key, so
 * handing out the same instances lets finished scenery meshes be reused.
 */
using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine;
using Tavorin.Engine.Platform;

namespace Tavorin.Content.Themes;

/// <summary>The three levels' looks: a fresh green meadow, an autumn wood and an icy night.</summary>
public static class LevelThemes
{
    /// <summary>
    /// Leaves FogDensity at 0, Snow clear and Substitutes empty, so each decoration kind appears as
    /// itself. The light vector is about 1.19 long as written; Normalize keeps its direction and
    /// gives it length one, roughly (0.29, -0.84, 0.46). For also falls back to this theme.
    /// </summary>
    public static readonly LevelTheme Meadow = new()
    {
        Name = "Meadow",
        Ground = Color.FromRgb(0xA3D977),
        GroundAlt = Color.FromRgb(0x98D06C),
        Path = Color.FromRgb(0xE3CD94),
        Cliff = Color.FromRgb(0x8A6543),
        WallTop = Color.FromRgb(0xC2BBB0),
        WallSide = Color.FromRgb(0x8F887E),
        RaisedTop = Color.FromRgb(0xB9E48E),
        RaisedSide = Color.FromRgb(0x9C7650),
        Bridge = Color.FromRgb(0xB07A45),
        Water = Color.FromRgb(0x2F86D6).WithAlpha(0.72f),
        WaterBed = Color.FromRgb(0x123A66),
        Surround = Color.FromRgb(0x86C060),
        Sky = Color.FromRgb(0x9CD3F0),
        LightColor = new Color(0.85f, 0.82f, 0.74f),
        LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)),
        Ambient = new Color(0.42f, 0.46f, 0.52f),
        Leaves = Color.FromRgb(0x3E9A3A),
        LeavesAlt = Color.FromRgb(0x57B548),
        Trunk = Color.FromRgb(0x7A5030),
        Rock = Color.FromRgb(0xA8A29A),
        Blossom = Color.FromRgb(0xFF6FA8),
        Grass = Color.FromRgb(0x6CBF45),
        MushroomCap = Color.FromRgb(0xE8402A),
        Crystal = Color.FromRgb(0x8FE3FF),
    };

    /// <summary>
    /// Adds a little fog but sets neither Snow nor Substitutes, so pines keep a leaf-coloured top
    /// and bushes their blossom. The x of the light is negative here and positive in the other two
    /// themes, so it slants the opposite way.
    /// </summary>
    public static readonly LevelTheme Autumn = new()
    {
        Name = "Autumn",
        Ground = Color.FromRgb(0xD9C27A),
        GroundAlt = Color.FromRgb(0xD0B76C),
        Path = Color.FromRgb(0xB8865A),
        Cliff = Color.FromRgb(0x7A4E2E),
        WallTop = Color.FromRgb(0x948779),
        WallSide = Color.FromRgb(0x62574D),
        RaisedTop = Color.FromRgb(0xE6CF8C),
        RaisedSide = Color.FromRgb(0x8C5E38),
        Bridge = Color.FromRgb(0x8E5A30),
        Water = Color.FromRgb(0x2C6FA8).WithAlpha(0.75f),
        WaterBed = Color.FromRgb(0x16304F),
        Surround = Color.FromRgb(0xC4A962),
        Sky = Color.FromRgb(0xF2D3A8),
        LightColor = new Color(0.92f, 0.78f, 0.62f),
        LightDirection = Vector3.Normalize(new Vector3(-0.5f, -0.9f, 0.45f)),
        Ambient = new Color(0.46f, 0.4f, 0.38f),
        FogDensity = 0.004f,
        Leaves = Color.FromRgb(0xE0662A),
        LeavesAlt = Color.FromRgb(0xF2A23A),
        Trunk = Color.FromRgb(0x5E3A22),
        Rock = Color.FromRgb(0x9A8A7A),
        Blossom = Color.FromRgb(0xC8362E),
        Grass = Color.FromRgb(0xB89A48),
        MushroomCap = Color.FromRgb(0x8E4A2A),
        Crystal = Color.FromRgb(0xFFC35A),
    };

    // Snow reads white only under a nearly white light; the path, walls and rocks are kept dark
    // enough to stand out from it (#24).
    public static readonly LevelTheme IceNight = new()
    {
        Name = "Ice night",
        Ground = Color.FromRgb(0xE6EEF5),
        GroundAlt = Color.FromRgb(0xD5E1EC),
        Path = Color.FromRgb(0x7D97B3),
        Cliff = Color.FromRgb(0x4A5E78),
        WallTop = Color.FromRgb(0x5E6C82),
        WallSide = Color.FromRgb(0x3A4558),
        RaisedTop = Color.FromRgb(0xF3F8FC),
        RaisedSide = Color.FromRgb(0x5A7290),
        Bridge = Color.FromRgb(0x7A5A44),
        Water = Color.FromRgb(0x1A3C78).WithAlpha(0.78f),
        WaterBed = Color.FromRgb(0x07142E),
        Surround = Color.FromRgb(0xB3C4D6),
        Sky = Color.FromRgb(0x1C2A4A),
        LightColor = new Color(0.86f, 0.88f, 0.96f),
        LightDirection = Vector3.Normalize(new Vector3(0.25f, -1f, 0.35f)),
        Ambient = new Color(0.44f, 0.47f, 0.58f),
        FogDensity = 0.006f,
        Leaves = Color.FromRgb(0x2E5E5A),
        LeavesAlt = Color.FromRgb(0x3C7470),
        Trunk = Color.FromRgb(0x4A3A34),
        Rock = Color.FromRgb(0x505A6B),
        Blossom = Color.FromRgb(0x9BE7FF),
        Grass = Color.FromRgb(0x9FB8C8),
        MushroomCap = Color.FromRgb(0x6E7FD8),
        Crystal = Color.FromRgb(0x7FE8FF),
        Snow = Color.FromRgb(0xF6FAFF),
        Substitutes = new Dictionary<DecorKind, DecorKind>
        {
            [DecorKind.Flower] = DecorKind.Crystal,
            [DecorKind.Tree] = DecorKind.Pine,
            [DecorKind.Mushroom] = DecorKind.Crystal,
        },
    };

    /// <summary>
    /// The position is the theme number less one, so a new theme belongs at the end unless the
    /// existing numbers are meant to shift. The array must stay below the three themes: static
    /// fields are initialised from top to bottom, and placed above them it would be filled with
    /// nulls.
    /// </summary>
    private static readonly LevelTheme[] ByLevel = [Meadow, Autumn, IceNight];

    /// <summary>The theme numbered 1 to 3; another number is logged and shows the meadow.</summary>
    public static LevelTheme For(int theme)
    {
        // Theme 1 reads index 0 and theme 3 index 2; 0, negative numbers and 4 fall through. The
        // upper bound follows the array's length, so an added theme needs no change here.
        if (theme >= 1 && theme <= ByLevel.Length) return ByLevel[theme - 1];
        // A wrong number does not throw, so the caller always gets a usable theme. The warning is
        // repeated on each such call.
        Log.Warn($"no level theme {theme}; the stage is shown in the {Meadow.Name} theme");
        return Meadow;
    }
}
