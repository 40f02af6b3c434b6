namespace Tavorin.Engine.Animation;

/// <summary>A bool stays as set; a trigger stays set until a transition consumes it or it is reset.</summary>
public enum AnimatorParameterKind
{
    Bool,
    Trigger,
}
