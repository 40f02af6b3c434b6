namespace Tavorin.Content.Stages;

/// <summary>A direction along the stage's ground: +z is forward, +x to the right.</summary>
public enum Facing
{
    PlusZ,
    PlusX,
    MinusZ,
    MinusX,
}
