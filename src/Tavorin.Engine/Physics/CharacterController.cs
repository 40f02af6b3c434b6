using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Physics;

/// <summary>
/// An upright capsule moved only by <see cref="Move"/>: collide and slide against the solid
/// colliders its layer meets, pushed out of whatever moved into it, climbing steps up to
/// <see cref="StepOffset"/> and refusing slopes steeper than <see cref="SlopeLimit"/>. Each
/// collider touched during a move (ground included) is reported once to the
/// <see cref="IControllerHitHandler"/> behaviours of its object after the move. It ignores
/// triggers; to the world it is a shape triggers and queries see, never a body that pushes.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private const int MaxDepenetrationPasses = 3;
    private const float StepProbeInset = 0.02f;
    private const float StepProbeMargin = 0.05f;

    // Room for a move's contacts up front: growing them in the middle of play would allocate.
    private const int Contacts = 16;

    [NotCopied] private List<ControllerHit> hits = new(Contacts);
    [NotCopied] private List<ControllerHit> delivering = new(Contacts);
    [NotCopied] private readonly List<ColliderShape> overlaps = new(Contacts);

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Steepest walkable ground, in degrees from horizontal.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Highest ledge climbed without being stopped, measured from the foot.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    /// <summary>The last move ended on walkable ground.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool QueryOnly => true;

    internal override Vector3 Dimensions => new(Radius, Height, 0f);

    internal override RigidBodyShape CreateBaseShape(Vector3 scale)
    {
        var (radius, halfLength) = CapsuleCollider.CapsuleSize(Radius, Height, scale);
        return new CapsuleShape(radius, 2f * halfLength);
    }

    /// <summary>Moves by <paramref name="displacement"/> (world units) as far as the world
    /// allows, sliding along what blocks it, and reports the colliders it touched.</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (Destroyed || !GameObject.ActiveLive) return CollisionFlags.None;
        var world = Physics.World;
        hits.Clear();
        var flags = CollisionFlags.None;
        var transform = Transform;
        var scale = transform.LossyScale;
        var (radius, halfLength) = CapsuleCollider.CapsuleSize(Radius, Height, scale);
        var offset = Center * scale;
        var capsule = new CapsuleQuery(world, this, radius, halfLength, MathF.Max(SkinWidth, 1e-4f),
            world.CollisionMask(GameObject.Layer), MathF.Cos(SlopeLimit * MathF.PI / 180f));
        var center = transform.Position + offset;
        var startFoot = center.Y - halfLength - radius;

        center = Depenetrate(capsule, center);
        var moveDirection = displacement.LengthSquared() > 1e-12f ? Vector3.Normalize(displacement) : Vector3.Zero;
        var remaining = displacement;
        Collider? leaving = null;
        for (var slide = 0; slide < MaxSlides && remaining.LengthSquared() > 1e-12f; slide++)
        {
            var length = remaining.Length();
            var direction = remaining / length;
            // Sweep one skin further than asked so ground just below is still touched and reported.
            var reach = length + capsule.Skin;
            if (!world.SweepCapsule(radius, halfLength, center, direction * reach, capsule.Mask, this, leaving,
                    out var shape, out var point, out var towardObstacle, out var fraction))
            {
                center += remaining;
                break;
            }
            if (towardObstacle.LengthSquared() < 1e-12f)
            {
                if (!capsule.Penetration(center, shape, out towardObstacle, out _, out point)) break;
                if (Vector3.Dot(remaining, towardObstacle) <= 0f && leaving == null)
                {
                    // Already touching something we move away from: look past it for what is ahead.
                    leaving = shape.Owner;
                    slide--;
                    continue;
                }
                fraction = 0f;
            }
            var travel = Math.Clamp(fraction * reach - capsule.Skin, 0f, length);
            center += direction * travel;
            remaining = direction * (length - travel);
            var normal = -Vector3.Normalize(towardObstacle);
            Record(shape.Owner, point, normal, moveDirection);

            if (normal.Y >= capsule.WalkableCos)
            {
                flags |= CollisionFlags.Below;
                remaining = SlideOnGround(remaining, normal);
            }
            else if (normal.Y < -0.1f && point.Y > center.Y)
            {
                flags |= CollisionFlags.Above;
                remaining -= normal * MathF.Min(0f, Vector3.Dot(remaining, normal));
            }
            else if (TryClimbStep(capsule, ref center, point, normal, remaining, startFoot))
            {
                flags |= CollisionFlags.Below;
            }
            else
            {
                flags |= CollisionFlags.Sides;
                remaining = SlideOnWall(remaining, normal);
            }
        }

        transform.Position = center - offset;
        world.Teleport(GameObject);
        CollisionFlags = flags;
        DeliverHits();
        return flags;
    }

    /// <summary>Pushes the capsule out of solid colliders that moved into it.</summary>
    private Vector3 Depenetrate(in CapsuleQuery capsule, Vector3 center)
    {
        for (var pass = 0; pass < MaxDepenetrationPasses; pass++)
        {
            capsule.Overlapping(center, overlaps);
            var pushed = false;
            for (var i = 0; i < overlaps.Count; i++)
            {
                // Merely touching counts too: a capsule set down exactly on the ground would
                // otherwise start every sweep inside it and never move.
                if (!capsule.Penetration(center, overlaps[i], out var towardObstacle, out var depth, out var point,
                        minimumDepth: -0.5f * capsule.Skin))
                {
                    continue;
                }

                var push = -towardObstacle * (depth + capsule.Skin);
                // Something coming down on the capsule shoves it aside, never down into the
                // floor under it (where the next pass would push it on through).
                if (push.Y < 0f) push = new Vector3(push.X, 0f, push.Z);
                Record(overlaps[i].Owner, point, -towardObstacle, Vector3.Zero);
                if (push.LengthSquared() < 1e-10f) continue;
                center += push;
                pushed = true;
            }
            if (!pushed) break;
        }
        return center;
    }

    /// <summary>Landed or walking on walkable ground: the fall ends, walking follows the ground
    /// up a slope; moving away from the surface goes on unchanged.</summary>
    private static Vector3 SlideOnGround(Vector3 remaining, Vector3 normal)
    {
        var horizontal = new Vector3(remaining.X, 0f, remaining.Z);
        var into = Vector3.Dot(horizontal, normal);
        return into < 0f ? horizontal - normal * into : horizontal;
    }

    /// <summary>Slides along a wall or steep slope without ever gaining height from it.</summary>
    private static Vector3 SlideOnWall(Vector3 remaining, Vector3 normal)
    {
        var into = Vector3.Dot(remaining, normal);
        if (into >= 0f) return remaining;
        var along = remaining - normal * into;
        if (along.Y <= MathF.Max(remaining.Y, 0f) + 1e-6f) return along;
        var flat = new Vector3(normal.X, 0f, normal.Z);
        if (flat.LengthSquared() < 1e-12f) return Vector3.Zero;
        flat = Vector3.Normalize(flat);
        return remaining - flat * MathF.Min(0f, Vector3.Dot(remaining, flat));
    }

    /// <summary>The round bottom meets a ledge's edge with a steep normal, so a small step would
    /// look like a wall: probe down just inside the contact for a walkable top no higher than the
    /// step offset above the foot (as it was at the start of the move) and lift onto it.</summary>
    private bool TryClimbStep(in CapsuleQuery capsule, ref Vector3 center, Vector3 point, Vector3 normal,
        Vector3 remaining, float startFoot)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        if (flat.LengthSquared() < 1e-8f || normal.Y < -0.01f) return false;
        flat = Vector3.Normalize(flat);
        if (Vector3.Dot(new Vector3(remaining.X, 0f, remaining.Z), flat) >= 0f) return false;
        var foot = center.Y - capsule.HalfLength - capsule.Radius;
        if (point.Y - foot > StepOffset + capsule.Skin) return false;

        var probeHeight = StepOffset + StepProbeMargin;
        var origin = new Vector3(point.X, foot + probeHeight, point.Z) - flat * StepProbeInset;
        if (!capsule.World.Raycast(origin, -Vector3.UnitY, probeHeight + StepProbeMargin, capsule.Mask, out var top, false, this)
            || top.Distance <= 0f || top.Normal.Y < capsule.WalkableCos)
        {
            return false;
        }

        var rise = top.Point.Y - foot;
        if (rise <= 0f || top.Point.Y - startFoot > StepOffset + capsule.Skin) return false;

        var lift = rise + capsule.Skin;
        var up = new Vector3(0f, lift + capsule.Skin, 0f);
        if (capsule.World.SweepCapsule(capsule.Radius, capsule.HalfLength, center, up, capsule.Mask, this, null,
                out _, out _, out _, out _))
        {
            return false;
        }

        center.Y += lift;
        return true;
    }

    private void Record(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        for (var i = 0; i < hits.Count; i++)
            if (hits[i].Collider == collider) return;
        hits.Add(new ControllerHit(this, collider, point, normal, moveDirection));
    }

    private void DeliverHits()
    {
        // A handler may move the controller again: deliver from a list of its own.
        (hits, delivering) = (delivering, hits);
        hits.Clear();
        var components = GameObject.Components;
        for (var h = 0; h < delivering.Count; h++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (Destroyed || !GameObject.ActiveLive) return;
                if (components[i] is not IControllerHitHandler handler) continue;
                try { handler.OnControllerColliderHit(delivering[h]); }
                catch (Exception e) { Log.Error($"{components[i]}: OnControllerColliderHit failed: {e}"); }
            }
        }
        delivering.Clear();
    }

    /// <summary>The capsule of one move and the queries it makes.</summary>
    private readonly struct CapsuleQuery(PhysicsWorld world, CharacterController self, float radius, float halfLength,
        float skin, int mask, float walkableCos)
    {
        public PhysicsWorld World { get; } = world;
        public float Radius { get; } = radius;
        public float HalfLength { get; } = halfLength;
        public float Skin { get; } = skin;
        public int Mask { get; } = mask;
        public float WalkableCos { get; } = walkableCos;

        public void Overlapping(Vector3 center, List<ColliderShape> results)
        {
            var extent = new Vector3(Radius + Skin, HalfLength + Radius + Skin, Radius + Skin);
            var bounds = new JBoundingBox(center - extent, center + extent);
            World.QuerySolidShapes(bounds, Mask, self, results);
        }

        /// <summary>How deep the capsule at <paramref name="center"/> is in a shape; the normal
        /// points from the capsule into the shape.</summary>
        public bool Penetration(Vector3 center, ColliderShape shape, out Vector3 towardObstacle, out float depth, out Vector3 point,
            float minimumDepth = 1e-5f)
        {
            var capsule = SupportPrimitives.CreateCapsule(Radius, HalfLength);
            var body = shape.RigidBody;
            JVector position = center;
            var identity = JQuaternion.Identity;
            NarrowPhase.Collision(capsule, shape, identity, body.Orientation, position, body.Position,
                out _, out var pointB, out var normal, out var penetration);
            towardObstacle = normal;
            depth = penetration;
            point = pointB;
            return penetration > minimumDepth && towardObstacle.LengthSquared() > 1e-12f;
        }
    }
}
