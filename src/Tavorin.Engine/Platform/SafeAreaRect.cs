namespace Tavorin.Engine.Platform;

/// <summary>A rectangle on the screen in pixels, measured from the bottom-left corner.</summary>
public readonly record struct SafeAreaRect(int Left, int Bottom, int Width, int Height);
