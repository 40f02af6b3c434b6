using System.Numerics;

namespace Tavorin.Engine.Physics;

/// <summary>The first collider a ray met: the point, the surface normal and the distance along
/// the ray. A ray that starts inside a collider hits it at distance 0 with a normal facing back.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
