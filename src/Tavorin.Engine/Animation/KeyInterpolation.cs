namespace Tavorin.Engine.Animation;

/// <summary>How a keyframed value moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>At constant speed.</summary>
    Linear,

    /// <summary>Easing out of one key and into the next (smoothstep).</summary>
    Smooth,
}
