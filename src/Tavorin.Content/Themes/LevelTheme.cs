using System.Numerics;
using Tavorin.Content.Stages;
using Tavorin.Engine;

namespace Tavorin.Content.Themes;

/// <summary>
/// The look of one level's stages: the palette of ground, path, walls, raised platforms, bridges,
/// water and the land around the map, the light and sky, and the colours and kinds of its
/// decoration. Ground is calm and light so the saturated enemies stand out; water is clearly
/// darker than ground.
/// </summary>
public sealed record LevelTheme
{
    public required string Name { get; init; }
    public required Color Ground { get; init; }

    /// <summary>Every other ground cell, a shade apart, so distances and motion read on open ground.</summary>
    public required Color GroundAlt { get; init; }

    public required Color Path { get; init; }
    public required Color Cliff { get; init; }
    public required Color WallTop { get; init; }
    public required Color WallSide { get; init; }
    public required Color RaisedTop { get; init; }
    public required Color RaisedSide { get; init; }
    public required Color Bridge { get; init; }

    /// <summary>The water surface, with its transparency.</summary>
    public required Color Water { get; init; }

    /// <summary>Deep below the surface; through the water it gives the dark colour.</summary>
    public required Color WaterBed { get; init; }

    /// <summary>The land beyond the map's edge.</summary>
    public required Color Surround { get; init; }

    public required Color Sky { get; init; }
    public required Color LightColor { get; init; }
    public required Vector3 LightDirection { get; init; }
    public required Color Ambient { get; init; }
    public float FogDensity { get; init; }

    public required Color Leaves { get; init; }
    public required Color LeavesAlt { get; init; }
    public required Color Trunk { get; init; }
    public required Color Rock { get; init; }
    public required Color Blossom { get; init; }
    public required Color Grass { get; init; }
    public required Color MushroomCap { get; init; }
    public required Color Crystal { get; init; }

    /// <summary>Snow on tree tops and rocks; clear for none.</summary>
    public Color Snow { get; init; } = Color.Clear;

    /// <summary>Decoration kinds this level shows as another kind (a winter level has no flowers).</summary>
    public IReadOnlyDictionary<DecorKind, DecorKind> Substitutes { get; init; } = new Dictionary<DecorKind, DecorKind>();

    public DecorKind Shown(DecorKind kind) => Substitutes.TryGetValue(kind, out var shown) ? shown : kind;
}
