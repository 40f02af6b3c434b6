/*
 * Checks the transform maths: Euler conversion, facing, conversion between spaces and the effect
 * of a parent on its children. The objects are templates and no host or scene is set up, so the
 * results come from the transforms alone.
 */
using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Objects;

[Collection(RuntimeCollection.Name)]
public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(0, 270, 10)]
    [InlineData(350, 120, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(new Vector3(x, y, z));
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        // Compares rotations, not angles, because different Euler triples can describe the same
        // one. The absolute value is needed as q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void A_yaw_of_ninety_turns_forward_from_z_to_x()
    {
        var t = new GameObject("t", template: true).Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.LookAt(new Vector3(0, 0, -5));
        Assert.Equal(180f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void Points_and_directions_convert_between_spaces_through_parents()
    {
        var parent = new GameObject("p", template: true).Transform;
        var child = new GameObject("c", template: true).Transform;
        child.SetParent(parent);
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then offset: (0, 0, 1) becomes (0, 0, 2), a yaw of 90 turns it to
        // (2, 0, 0), and adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // The result has length 1 although the parent's scale is 2: directions are rotated only.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));

        // Detaching keeps the world pose, so the parent's yaw becomes the child's own.
        child.SetParent(null);
        Near(new Vector3(3, 2, 3), child.Position);
        Assert.Equal(90f, child.EulerAngles.Y, 3);
    }

    [Fact]
    public void Moving_a_parent_moves_cached_child_positions()
    {
        var parent = new GameObject("p", template: true).Transform;
        var child = new GameObject("c", template: true).Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = Vector3.UnitX;
        // Reads the position before the parent moves, so that a stale cached value would be caught
        // below.
        Near(Vector3.UnitX, child.Position);
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(1, 5, 0), child.Position);
    }
}
