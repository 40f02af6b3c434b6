namespace Tavorin.Engine.Input;

/// <summary>
/// Key state as the backend (or a test) reports it. A key pressed and released between two frames
/// still counts as pressed in the next frame: presses are latched until the frame takes input, then
/// visible to <see cref="WasPressed"/> for that whole frame.
/// </summary>
public sealed class KeyboardInput : EngineSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] latched = new bool[KeyCount];
    private readonly bool[] pressedThisFrame = new bool[KeyCount];

    public void Press(Key key)
    {
        if (!down[(int)key]) latched[(int)key] = true;
        down[(int)key] = true;
    }

    public void Release(Key key) => down[(int)key] = false;

    public bool IsDown(Key key) => down[(int)key];

    public bool WasPressed(Key key) => pressedThisFrame[(int)key];

    /// <summary>Keys held and keys pressed since the last frame took input, one bit per key.</summary>
    internal (int Down, int Pressed) Masks => (ToMask(down), ToMask(latched));

    internal void SetMasks(int downMask, int pressedMask)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            down[i] = (downMask & (1 << i)) != 0;
            latched[i] = (pressedMask & (1 << i)) != 0;
        }
    }

    private static int ToMask(bool[] keys)
    {
        var mask = 0;
        for (var i = 0; i < KeyCount; i++)
            if (keys[i]) mask |= 1 << i;
        return mask;
    }

    protected internal override void OnInput()
    {
        Array.Copy(latched, pressedThisFrame, KeyCount);
        Array.Clear(latched);
    }
}
