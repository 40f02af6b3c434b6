namespace Tavorin.Engine.Interface;

/// <summary>
/// One entry of the interface in drawing order: a graphic with its screen rectangle, the clip it is
/// drawn in and the alpha and pointer flags its canvas groups give it; or the start or end of a
/// mask's clip (Graphic null).
/// </summary>
internal struct UiElement
{
    public Graphic? Graphic;
    public Rect Rect;
    public Rect Clip;
    public float Alpha;
    public bool Raycast;
    public bool Interactable;
    public bool ClipStart;
}
