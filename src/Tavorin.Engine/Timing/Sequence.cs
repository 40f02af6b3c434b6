using System.Collections;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Timing;

/// <summary>
/// A running timed sequence: an iterator resumed by the engine. It ends when the iterator ends,
/// when it is stopped, or when its owner's object is destroyed or deactivated. Yield null for the
/// next frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, another sequence or
/// iterator (waited for to its end), or a <see cref="SceneOperation"/> (until done).
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator routine;
    private readonly SequenceScheduler scheduler;
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal SceneOperation? Operation;
    internal Sequence? Awaited;
    internal Sequence? Waiter;

    internal Sequence(SequenceScheduler scheduler, Behaviour owner, IEnumerator routine)
    {
        this.scheduler = scheduler;
        Owner = owner;
        this.routine = routine;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Wait = WaitKind.None;
        (routine as IDisposable)?.Dispose();
        var waiter = Waiter;
        Waiter = null;
        if (waiter is { IsRunning: true, Wait: WaitKind.Sequence }) waiter.Step();
    }

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal void Step()
    {
        if (!IsRunning) return;
        if (Owner.Destroyed || !Owner.GameObject.ActiveLive) { Stop(); return; }
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"sequence on '{Owner.Name}' ({Owner.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!more || !IsRunning) { Stop(); return; }
        scheduler.SetWait(this, routine.Current);
    }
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
