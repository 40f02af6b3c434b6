using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>The main camera's pose while a frame is collected: depth sorting and billboards.</summary>
internal readonly record struct FrameView(Vector3 Position, Vector3 Forward, Vector3 Right, Vector3 Up)
{
    public float DepthOf(Vector3 point) => Vector3.Dot(point - Position, Forward);
}
