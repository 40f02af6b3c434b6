using System.Numerics;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Animation;

/// <summary>
/// Local offsets of a model's named parts at one moment: a position added to the part's rest
/// position, a rotation applied after its rest rotation and a scale multiplying its rest scale.
/// Clips write into a pose; unknown part names are ignored so a clip may move parts a model lacks.
/// </summary>
public sealed class AnimationPose
{
    private readonly PartIndex parts;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;

    internal AnimationPose(PartIndex parts)
    {
        this.parts = parts;
        positions = new Vector3[parts.Count];
        rotations = new Quaternion[parts.Count];
        scales = new Vector3[parts.Count];
        Reset();
    }

    public int PartCount => parts.Count;

    /// <summary>The slot of a part, or -1 when no clip of the controller names it.</summary>
    public int IndexOf(string part) => parts.IndexOf(part);

    public Vector3 GetPosition(int index) => positions[index];
    public Quaternion GetRotation(int index) => rotations[index];
    public Vector3 GetScale(int index) => scales[index];

    public Vector3 GetPosition(string part) => positions[Checked(part)];
    public Quaternion GetRotation(string part) => rotations[Checked(part)];
    public Vector3 GetScale(string part) => scales[Checked(part)];

    public void SetPosition(string part, Vector3 offset)
    {
        var index = parts.IndexOf(part);
        if (index >= 0) positions[index] = offset;
    }

    public void SetRotation(string part, Quaternion offset)
    {
        var index = parts.IndexOf(part);
        if (index >= 0) rotations[index] = offset;
    }

    /// <summary>Rotation offset in degrees, in the engine's Euler order.</summary>
    public void SetEulerAngles(string part, Vector3 degrees) => SetRotation(part, EulerMath.FromEuler(degrees));

    public void SetScale(string part, Vector3 factor)
    {
        var index = parts.IndexOf(part);
        if (index >= 0) scales[index] = factor;
    }

    /// <summary>Every part back to no offset.</summary>
    public void Reset()
    {
        Array.Fill(positions, Vector3.Zero);
        Array.Fill(rotations, Quaternion.Identity);
        Array.Fill(scales, Vector3.One);
    }

    internal void CopyFrom(AnimationPose source)
    {
        source.positions.CopyTo(positions, 0);
        source.rotations.CopyTo(rotations, 0);
        source.scales.CopyTo(scales, 0);
    }

    /// <summary>This pose becomes <paramref name="from"/> moved <paramref name="weight"/> (0..1) of
    /// the way to <paramref name="to"/>. Both must come from the same controller.</summary>
    internal void Blend(AnimationPose from, AnimationPose to, float weight)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], weight);
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], weight);
            scales[i] = Vector3.Lerp(from.scales[i], to.scales[i], weight);
        }
    }

    private int Checked(string part)
    {
        var index = parts.IndexOf(part);
        return index >= 0 ? index : throw new KeyNotFoundException($"no animated part called '{part}'");
    }
}
