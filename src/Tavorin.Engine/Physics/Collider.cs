using System.Numerics;
using Jitter2.Collision.Shapes;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Physics;

/// <summary>
/// A collision shape on its object's layer, placed at <see cref="Center"/> in the object's local
/// space and scaled by the object's world scale. Solid colliders block; triggers only report
/// overlaps. It is in the physics world while its object is live and active. A collider without a
/// rigid body is static; moved by a script it collides as a kinematic body following that motion.
/// </summary>
public abstract class Collider : Component
{
    [NotCopied] private ColliderShape? shape;
    [NotCopied] private ColliderShape? lastShape;
    [NotCopied] private Vector3 lastScale;
    [NotCopied] private Vector3 lastCenter;
    [NotCopied] private Vector3 lastDimensions;

    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>The collider's shape while it is in the physics world.</summary>
    internal ColliderShape? Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Seen by triggers and queries but never pushed or pushing in the solver.</summary>
    internal virtual bool QueryOnly => false;

    /// <summary>The library shape at the given world scale, centred on the body's origin.</summary>
    internal abstract RigidBodyShape CreateBaseShape(Vector3 scale);

    /// <summary>The sizes <see cref="CreateBaseShape"/> depends on.</summary>
    internal abstract Vector3 Dimensions { get; }

    /// <summary>The shape to put in the world at the given world scale. A collider that joins the
    /// world again unchanged (a reused shot) takes back the shape it had, so joining allocates nothing.</summary>
    internal ColliderShape ShapeAt(Vector3 scale)
    {
        var dimensions = Dimensions;
        if (lastShape == null || lastScale != scale || lastCenter != Center || lastDimensions != dimensions)
        {
            lastShape = new ColliderShape(this, CreateBaseShape(scale), Center * scale);
            lastScale = scale;
            lastCenter = Center;
            lastDimensions = dimensions;
        }
        return lastShape;
    }

    internal override bool PrepareForReuse() => shape == null && !ObjectCopier.HasRunState(GetType(), typeof(Collider));

    internal override void OnActivated() => Runtime.Current.GetSystem<PhysicsWorld>().AddCollider(this);

    internal override void OnDeactivated() => Runtime.CurrentOrNull?.FindSystem<PhysicsWorld>()?.RemoveCollider(this);

    internal static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    /// <summary>Shapes never collapse to zero: the library refuses empty extents.</summary>
    internal const float MinimumExtent = 1e-3f;
}
