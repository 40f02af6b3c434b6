namespace Tavorin.Content.Audio;

/// <summary>A tone placed <see cref="At"/> seconds into a mixed sound.</summary>
public readonly record struct Layer(float At, Tone Tone);
