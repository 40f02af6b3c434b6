using System.Numerics;

namespace Tavorin.Engine.Animation;

/// <summary>A value a part reaches at a time (seconds from the clip's start).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);
