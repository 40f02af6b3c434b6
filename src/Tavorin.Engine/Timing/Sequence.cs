using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Timing;

/// <summary>
/// A handle to a timed sequence: an iterator resumed by the engine. It ends when the iterator ends,
/// when it is stopped, or when its owner's object is destroyed or deactivated. Yield null for the
/// next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, another sequence or
/// iterator (waited for to its end), or a <see cref="SceneOperation"/> (until done). The engine
/// reuses a sequence's record after it ends, so starting one allocates nothing; a handle kept from
/// before then still reports the sequence it was given for as ended.
/// </summary>
public readonly struct Sequence
{
    private readonly RunningSequence? run;
    private readonly int generation;

    internal Sequence(RunningSequence run)
    {
        this.run = run;
        generation = run.Generation;
    }

    public bool IsRunning => Current?.IsRunning == true;

    public void Stop() => Current?.Stop();

    /// <summary>The record, while it still belongs to this handle's sequence.</summary>
    internal RunningSequence? Current => run != null && run.Generation == generation ? run : null;
}

internal enum WaitKind
{
    None,
    Frame,
    Seconds,
    EndOfFrame,
    Sequence,
    Operation,
}
