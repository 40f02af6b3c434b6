using System.Numerics;

namespace Tavorin.Engine.Input;

/// <summary>One pointer change at a logical screen point (origin bottom-left, y up).</summary>
public readonly record struct PointerInputEvent(PointerPhase Phase, int PointerId, Vector2 Position);
