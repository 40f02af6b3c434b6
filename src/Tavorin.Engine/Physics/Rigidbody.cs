using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Physics;

/// <summary>
/// Gives the colliders of its object dynamics: mass, linear drag, gravity, impulses and velocity,
/// with continuous collision so small fast bodies do not pass through thin walls. Kinematic, the
/// body stops where it is and follows its transform instead. Poses are written back to the
/// transform after each <see cref="Physics.Simulate"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    [NotCopied] private PhysicsBody? body;
    [NotCopied] private Vector3 pendingVelocity;
    [NotCopied] private PhysicsBody? parkedBody;
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool enableCcd = true;

    public float Mass
    {
        get => mass;
        set { mass = value; body?.ApplySettings(); }
    }

    /// <summary>Linear drag per second: velocity shrinks by exp(−Drag·t), whatever the sub-steps.</summary>
    public float Drag { get; set; }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; body?.ApplySettings(); }
    }

    /// <summary>Switched on, the body stops dead and follows its transform.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { isKinematic = value; body?.ApplySettings(); }
    }

    public bool EnableCcd
    {
        get => enableCcd;
        set { enableCcd = value; body?.ApplySettings(); }
    }

    /// <summary>World velocity; zero while kinematic.</summary>
    public Vector3 Velocity
    {
        get => body is { IsDynamic: true } ? body.Body.Velocity : isKinematic ? Vector3.Zero : pendingVelocity;
        set
        {
            if (isKinematic) return;
            if (body is { IsDynamic: true })
            {
                body.Body.Velocity = value;
                body.Body.SetActivationState(true);
            }
            else
            {
                pendingVelocity = value;
            }
        }
    }

    /// <summary>Velocity the body starts with when it joins the world.</summary>
    internal Vector3 PendingVelocity => pendingVelocity;

    internal PhysicsBody? Body
    {
        get => body;
        set => body = value;
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / MathF.Max(mass, 1e-4f);

    /// <summary>This object's library body while the object is out of the world, kept for its return.</summary>
    internal PhysicsBody? ParkedBody
    {
        get => parkedBody;
        set => parkedBody = value;
    }

    internal override void OnMadeAhead() => parkedBody ??= Runtime.Current.GetSystem<PhysicsWorld>().ParkAhead(this);

    internal override void OnLeftPool()
    {
        if (parkedBody == null) return;
        Runtime.CurrentOrNull?.FindSystem<PhysicsWorld>()?.Release(parkedBody);
        parkedBody = null;
    }

    internal override bool PrepareForReuse()
    {
        pendingVelocity = default;
        return body == null;
    }

    internal override void OnActivated() => Runtime.Current.GetSystem<PhysicsWorld>().AttachRigidbody(this);

    internal override void OnDeactivated() => Runtime.CurrentOrNull?.FindSystem<PhysicsWorld>()?.DetachRigidbody(this);
}
