namespace Tavorin.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed class WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
}
