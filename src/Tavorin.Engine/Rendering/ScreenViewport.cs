namespace Tavorin.Engine.Rendering;

/// <summary>Where the logical screen lands in the window, in window pixels from the top-left:
/// the portrait view's rectangle and the uniform scale from logical to window pixels.</summary>
public readonly record struct ScreenViewport(float X, float Y, float Width, float Height, float Scale);
