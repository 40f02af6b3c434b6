namespace Tavorin.Engine.Input;

/// <summary>
/// The mouse wheel as the backend (or a test) reports it, in notches, positive when turned away
/// from the player. Turns made between two frames add up and are handed to the next frame that
/// takes input, for that whole frame; a frame without turns sees 0.
/// </summary>
public sealed class ScrollWheelInput : EngineSystem
{
    private float pending;

    /// <summary>Notches turned since the previous frame took input.</summary>
    public float Delta { get; private set; }

    public void Scroll(float notches) => pending += notches;

    protected internal override void OnInput()
    {
        Delta = pending;
        pending = 0f;
    }
}
