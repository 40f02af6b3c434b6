using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Physics;

/// <summary>
/// A collision shape on its object's layer, placed at <see cref="Center"/> in the object's local
/// space. Solid colliders block; triggers only report overlaps. A collider without a rigid body is
/// static; moved by a script it collides as a kinematic body following that motion.
/// </summary>
public abstract class Collider : Component
{
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
