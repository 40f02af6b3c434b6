namespace Tavorin.Content.Stages;

/// <summary>One 1×1 cell of a stage's tile map.</summary>
public enum Tile
{
    /// <summary>Open ground at height 0 ('.').</summary>
    Ground,

    /// <summary>Ground at height 0 drawn as a trodden path (',').</summary>
    Path,

    /// <summary>A solid block one unit high that nothing walks through ('#').</summary>
    Wall,

    /// <summary>No ground: whoever walks in falls into the water and drowns ('~').</summary>
    Water,

    /// <summary>Planks over water at height 0 ('=').</summary>
    Bridge,

    /// <summary>Raised ground one unit high ('1').</summary>
    Raised1,

    /// <summary>Raised ground two units high ('2').</summary>
    Raised2,

    /// <summary>Raised ground three units high ('3').</summary>
    Raised3,

    /// <summary>A solid block four units high, above the tallest raised ground, so nothing can
    /// walk or drop onto its top ('H').</summary>
    HighWall,
}
