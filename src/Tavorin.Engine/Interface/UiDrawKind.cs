namespace Tavorin.Engine.Interface;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    Rectangle,
    RoundedPanel,
    Sprite,
    Text,
    PushClip,
    PopClip,
}
