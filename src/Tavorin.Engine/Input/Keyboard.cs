namespace Tavorin.Engine.Input;

/// <summary>The running engine's keyboard, for game code.</summary>
public static class Keyboard
{
    /// <summary>The key is held now.</summary>
    public static bool IsDown(Key key) => State.IsDown(key);

    /// <summary>The key went down since the previous frame.</summary>
    public static bool WasPressed(Key key) => State.WasPressed(key);

    private static KeyboardInput State => Runtime.Current.GetSystem<KeyboardInput>();
}
