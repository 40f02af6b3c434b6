namespace Tavorin.Engine.Input;

/// <summary>The keys the game reads: steering (arrows and WASD), the speed button, back/pause.</summary>
public enum Key
{
    Up,
    Down,
    Left,
    Right,
    W,
    A,
    S,
    D,
    LeftShift,
    RightShift,
    Space,
    Enter,
    Escape,
}
