/*
 * Turns Euler angles or a forward and up pair into quaternions, and reads angles back out. Callers
 * pass and receive degrees, while radians stay inside. ToEuler undoes the turn order of FromEuler,
 * so the two must change together.
 */
using System.Numerics;

namespace Tavorin.Engine.Objects;

/// <summary>Conversions between rotations and Euler angles in degrees (roll z, pitch x, yaw y).</summary>
public static class EulerMath
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Quaternion FromYaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Rad);

    /// <summary>Angles in 0..360, as a designer would read them.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // Rounding can push the sine just past 1, for which Asin gives NaN.
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        float pitch = MathF.Asin(sinPitch), yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Near straight up or down, yaw and roll turn about the same axis, so yaw takes the
            // whole turn.
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0f;
        }
        return new Vector3(Wrap360(pitch * Deg), Wrap360(yaw * Deg), Wrap360(roll * Deg));
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with +y toward up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // Up parallel to forward gives no right axis, so +z replaces up; if forward lies along z
        // too, +x becomes right.
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap360(float degrees)
    {
        var wrapped = degrees % 360f;
        // -90 becomes 270; -0.00001 rounds to 360 here and is returned as 0.
        if (wrapped < 0) wrapped += 360f;
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
