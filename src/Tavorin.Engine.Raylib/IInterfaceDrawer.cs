namespace Tavorin.Engine.Raylib;

/// <summary>Draws the interface over the world, in window pixels, after the 3D pass and before
/// a screenshot is taken. The viewport maps logical screen pixels to window pixels.</summary>
public interface IInterfaceDrawer
{
    void Draw(Runtime runtime, Rendering.ScreenViewport viewport, UiFonts fonts);
}
