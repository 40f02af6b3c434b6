namespace Tavorin.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }

    /// <summary>Draws as fast as it can instead of at the game's frame rate (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>Draws only the world's meshes, with raylib's own trivial shader: the plain program
    /// the game's drawing is measured against.</summary>
    public bool PlainDraw { get; init; }
}
