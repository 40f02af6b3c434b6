namespace Tavorin.Content.Audio;

/// <summary>The shape of an oscillator's cycle; <see cref="Noise"/> ignores the pitch.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
