using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Physics;

/// <summary>
/// The library body of one object: the shapes of its colliders and, with a <see cref="Rigidbody"/>,
/// its dynamics. Without one (or kinematic) the body follows the object's transform: each
/// simulation it gets the velocity that carries it to the transform's pose over the step, so what
/// rests on it is carried. Dynamic bodies write their pose back to the transform.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>A scripted jump longer than this in one frame is a placement, not a motion.</summary>
    private const float TeleportDistance = 2f;

    private readonly List<Collider> colliders = [];
    private Vector3 syncedScale;
    private int syncedVersion = -1;
    private Vector3 targetPosition;
    private Quaternion targetRotation = Quaternion.Identity;
    private bool following;
    // How long a still body waits before it sleeps, as the library sets it; while parked, never.
    private static readonly TimeSpan NeverAsleep = TimeSpan.FromDays(1);
    private readonly TimeSpan deactivationTime;

    /// <summary>Counts placements (<see cref="Teleport"/>), so that triggers sweep from the new
    /// place rather than through everything between the old and the new one.</summary>
    public int Placements { get; private set; }

    /// <summary>Where the last placement put the body.</summary>
    public Vector3 PlacedAt { get; private set; }

    public PhysicsBody(World world, GameObject gameObject)
    {
        Body = world.CreateRigidBody();
        Body.Tag = this;
        deactivationTime = Body.DeactivationTime;
        Bind(gameObject);
    }

    public GameObject GameObject { get; private set; } = null!;

    /// <summary>Takes up an object as a static body at its transform's pose; a parked body comes
    /// back to its object this way instead of being made anew.</summary>
    public void Bind(GameObject gameObject)
    {
        GameObject = gameObject;
        Rigidbody = null;
        following = false;
        Placements = 0;
        PlacedAt = default;
        Body.MotionType = MotionType.Static;
        Body.DeactivationTime = deactivationTime;
        var transform = gameObject.Transform;
        targetPosition = transform.Position;
        targetRotation = transform.Rotation;
        syncedScale = transform.LossyScale;
        syncedVersion = transform.Version;
        Body.Position = targetPosition;
        Body.Orientation = targetRotation;
    }

    /// <summary>Out of play: no rigid body, no motion, no contacts (its colliders are gone already).</summary>
    public void Park()
    {
        Rigidbody = null;
        // Kinematic and awake, so that it flies when handed out again: the library fails to wake
        // a body made dynamic one step after it was made static, or one that falls asleep (after
        // a second at rest) just then, and a shot handed out at such a moment hung in the air.
        Body.MotionType = MotionType.Kinematic;
        Body.DeactivationTime = NeverAsleep;
        Body.Velocity = default;
        Body.AngularVelocity = default;
        Body.ClearContactCache();
    }

    public RigidBody Body { get; }

    public Rigidbody? Rigidbody { get; private set; }

    public int ColliderCount => colliders.Count;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public void Add(Collider collider)
    {
        colliders.Add(collider);
        AttachShape(collider);
        RefreshMass();
    }

    public void Remove(Collider collider)
    {
        colliders.Remove(collider);
        if (collider.Shape != null) Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        collider.Shape = null;
        RefreshMass();
    }

    /// <summary>Takes up (or drops, with null) the object's rigid body and its settings.</summary>
    public void SetRigidbody(Rigidbody? rigidbody)
    {
        Rigidbody = rigidbody;
        ApplySettings();
    }

    /// <summary>Brings motion type, mass, gravity, drag and continuous collision in line with
    /// the rigid body's settings.</summary>
    public void ApplySettings()
    {
        if (IsDynamic)
        {
            var rb = Rigidbody!;
            if (Body.MotionType != MotionType.Dynamic)
            {
                Body.MotionType = MotionType.Dynamic;
                Body.Velocity = rb.PendingVelocity;
            }
            Body.AffectedByGravity = rb.UseGravity;
            Body.EnableCcd = rb.EnableCcd;
            following = false;
            RefreshMass();
        }
        else if (Body.MotionType == MotionType.Dynamic)
        {
            // Switching off dynamics stops the body where it is.
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.MotionType = MotionType.Kinematic;
            targetPosition = Body.Position;
            targetRotation = Body.Orientation;
            following = true;
        }
    }

    /// <summary>Before the step: follow what scripts did to the transform during the frame.</summary>
    public void BeforeStep(float deltaTime)
    {
        var transform = GameObject.Transform;
        if (transform.Version == syncedVersion)
        {
            if (following) Stop();
            return;
        }
        syncedVersion = transform.Version;
        var scale = transform.LossyScale;
        if (scale != syncedScale)
        {
            syncedScale = scale;
            RebuildShapes();
        }
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position == targetPosition && rotation == targetRotation)
        {
            if (following) Stop();
            return;
        }
        var jump = Vector3.Distance(position, targetPosition);
        targetPosition = position;
        targetRotation = rotation;
        if (IsDynamic || jump > TeleportDistance || colliders.Count > 0 && colliders[0].QueryOnly)
        {
            Teleport();
            return;
        }
        if (Body.MotionType == MotionType.Static) Body.MotionType = MotionType.Kinematic;
        following = true;
        Body.Velocity = (position - (Vector3)Body.Position) / deltaTime;
        Body.AngularVelocity = AngularVelocity(Body.Orientation, rotation, deltaTime);
    }

    /// <summary>After the step: dynamic poses go back to the transform.</summary>
    public void AfterStep()
    {
        if (!IsDynamic) return;
        var transform = GameObject.Transform;
        targetPosition = Body.Position;
        targetRotation = Body.Orientation;
        transform.SetPositionAndRotation(targetPosition, targetRotation);
        syncedVersion = transform.Version;
    }

    /// <summary>Moves the body to the transform's pose at once (a placement, or a controller).</summary>
    public void Teleport()
    {
        var transform = GameObject.Transform;
        targetPosition = transform.Position;
        targetRotation = transform.Rotation;
        syncedVersion = transform.Version;
        Body.Position = targetPosition;
        Body.Orientation = targetRotation;
        Placements++;
        PlacedAt = targetPosition;
        if (Body.MotionType == MotionType.Kinematic) Stop();
    }

    private void Stop()
    {
        following = false;
        Body.Velocity = default;
        Body.AngularVelocity = default;
        Body.Position = targetPosition;
        Body.Orientation = targetRotation;
    }

    private void AttachShape(Collider collider)
    {
        var shape = collider.ShapeAt(syncedScale);
        collider.Shape = shape;
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }

    private void RebuildShapes()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is { } old) Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            AttachShape(colliders[i]);
        }
        RefreshMass();
    }

    private void RefreshMass()
    {
        if (Body.MotionType != MotionType.Dynamic || colliders.Count == 0) return;
        Body.SetMassInertia(MathF.Max(Rigidbody!.Mass, 1e-4f));
    }

    private static Vector3 AngularVelocity(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / deltaTime);
    }
}
