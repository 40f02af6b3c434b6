namespace Tavorin.Engine.Scenes;

/// <summary>Single replaces every open scene (keep-alive objects stay); Additive adds one.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
