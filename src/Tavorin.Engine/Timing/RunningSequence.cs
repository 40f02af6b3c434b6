using System.Collections;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Timing;

/// <summary>
/// The engine's record of one timed sequence: its iterator, its owner and what it waits for.
/// Records are reused once their sequence has ended and left the scheduler's list; each reuse
/// bumps <see cref="Generation"/>, so a <see cref="Sequence"/> handle from before sees it ended.
/// </summary>
internal sealed class RunningSequence
{
    private readonly SequenceScheduler scheduler;
    private IEnumerator? routine;
    internal WaitKind Wait;
    internal int ResumeFrame;
    internal double ResumeTime;
    internal Scenes.SceneOperation? Operation;
    internal RunningSequence? Awaited;
    internal RunningSequence? Waiter;

    internal RunningSequence(SequenceScheduler scheduler) => this.scheduler = scheduler;

    public Behaviour? Owner { get; private set; }

    public int Generation { get; private set; }

    public bool IsRunning { get; private set; }

    internal void Begin(Behaviour owner, IEnumerator routine)
    {
        Generation++;
        Owner = owner;
        this.routine = routine;
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Wait = WaitKind.None;
        Operation = null;
        if (Awaited?.Waiter == this) Awaited.Waiter = null;
        Awaited = null;
        var ended = routine;
        routine = null;
        (ended as IDisposable)?.Dispose();
        var waiter = Waiter;
        Waiter = null;
        if (waiter is { IsRunning: true, Wait: WaitKind.Sequence }) waiter.Step();
    }

    /// <summary>Drops the owner once the record has left the scheduler's list.</summary>
    internal void Release() => Owner = null;

    /// <summary>Runs the iterator up to its next wait.</summary>
    internal void Step()
    {
        if (!IsRunning) return;
        var owner = Owner!;
        if (owner.Destroyed || !owner.GameObject.ActiveLive) { Stop(); return; }
        var iterator = routine!;
        bool more;
        try
        {
            more = iterator.MoveNext();
        }
        catch (Exception e)
        {
            Platform.Log.Error($"sequence on '{owner.Name}' ({owner.GetType().Name}) failed: {e}");
            more = false;
        }
        if (!more || !IsRunning) { Stop(); return; }
        scheduler.SetWait(this, iterator.Current);
    }
}
