namespace Tavorin.Engine.Input;

/// <summary>What happened to a pointer: it touched down, moved, or lifted.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
