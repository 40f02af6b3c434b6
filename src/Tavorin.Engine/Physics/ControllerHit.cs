using System.Numerics;

namespace Tavorin.Engine.Physics;

/// <summary>A collider touched during a character controller's move: where, the surface normal
/// there (pointing away from the collider) and the direction of the requested move.</summary>
public readonly record struct ControllerHit(
    CharacterController Controller, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection)
{
    public Objects.GameObject GameObject => Collider.GameObject;
}
