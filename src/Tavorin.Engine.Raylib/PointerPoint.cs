using System.Numerics;

namespace Tavorin.Engine.Raylib;

/// <summary>One pointer this frame: the mouse is id 0, each touch its own id; the position is
/// in logical screen pixels (origin bottom-left, y up).</summary>
public readonly record struct PointerPoint(int Id, Vector2 Position, bool Down);
