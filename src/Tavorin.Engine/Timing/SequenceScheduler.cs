/*
 * Keeps the running timed sequences and decides when each goes on. Start runs a routine straight
 * to its first wait; RunningSequence.Step then hands the yielded value to SetWait, which records
 * what to wait for. ResumeDue and ResumeEndOfFrame step the records whose wait is over, while one
 * waiting on another sequence is stepped by that sequence's Stop. Ended records stay listed until
 * RemoveFinished closes the pass, so indexes hold while sequences start and stop.
 */
using System.Collections;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Scenes;

namespace Tavorin.Engine.Timing;

/// <summary>Resumes timed sequences in the order they were started: next-frame, seconds and
/// scene-operation waits in step 5 of a frame, end-of-frame waits in step 12.</summary>
internal sealed class SequenceScheduler
{
    // Frame waits compare game time with a small tolerance so that six 1/60 s frames make 0.1 s.
    private const double TimeTolerance = 1e-6;
    // Records made up front: more sequences than this at once are rare even in a busy fight.
    private const int SpareRecords = 128;

    private readonly List<RunningSequence> running = new(SpareRecords);
    private readonly Stack<RunningSequence> spare = [];
    private readonly FrameClock clock;
    /// <summary>
    /// Tells SetWait that this frame's end-of-frame pass has already begun.
    /// </summary>
    private bool inEndOfFramePass;

    public SequenceScheduler(FrameClock clock)
    {
        this.clock = clock;
        for (var i = 0; i < SpareRecords; i++) spare.Push(new RunningSequence(this));
    }

    /// <summary>
    /// Includes ended sequences that the next RemoveFinished has yet to take out.
    /// </summary>
    public int Count => running.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = spare.Count > 0 ? spare.Pop() : new RunningSequence(this);
        sequence.Begin(owner, routine);
        running.Add(sequence);
        // Must follow Begin, which bumps the generation the handle stores. The first Step may
        // already end the sequence, so the returned handle can report it as not running.
        var handle = new Sequence(sequence);
        sequence.Step();
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        // Indexed because Stop can step a waiting sequence, which may start others and so grow the
        // list; a foreach would throw then.
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Stop();
    }

    internal void SetWait(RunningSequence sequence, object? instruction)
    {
        sequence.Operation = null;
        sequence.Awaited = null;
        switch (instruction)
        {
            case null:
                sequence.Wait = WaitKind.Frame;
                // Counting from the next frame keeps a sequence started before step 5 from being
                // resumed in the same frame.
                sequence.ResumeFrame = clock.FrameCount + 1;
                break;
            case WaitForSeconds seconds:
                sequence.Wait = WaitKind.Seconds;
                sequence.ResumeFrame = clock.FrameCount + 1;
                // Both limits must pass: a 0.5 s wait begun at 2.0 s in frame 120 is due once game
                // time reaches 2.5 s, and a zero wait still lasts until frame 121.
                sequence.ResumeTime = clock.SinceStart + seconds.Seconds;
                break;
            case WaitForEndOfFrame:
                sequence.Wait = WaitKind.EndOfFrame;
                // In frame 10 this gives 10 before the pass and 11 within it. Otherwise a sequence
                // stepped early in the pass, because the one it awaited ended, could be resumed
                // again further down the list.
                sequence.ResumeFrame = inEndOfFramePass ? clock.FrameCount + 1 : clock.FrameCount;
                break;
            case SceneOperation operation:
                sequence.Wait = WaitKind.Operation;
                sequence.Operation = operation;
                sequence.ResumeFrame = clock.FrameCount + 1;
                break;
            case Sequence other:
                AwaitSequence(sequence, other);
                break;
            case IEnumerator nested:
                // The nested iterator gets the same owner and runs at once to its own first wait.
                AwaitSequence(sequence, Start(sequence.Owner!, nested));
                break;
            default:
                sequence.Wait = WaitKind.Frame;
                sequence.ResumeFrame = clock.FrameCount + 1;
                break;
        }
    }

    private static void AwaitSequence(RunningSequence sequence, Sequence handle)
    {
        var other = handle.Current;
        if (other is not { IsRunning: true })
        {
            // Nothing left to wait for, so it goes on within the same frame. A handle whose record
            // has been reused also counts as ended.
            sequence.Step();
            return;
        }
        sequence.Wait = WaitKind.Sequence;
        sequence.Awaited = other;
        other.Waiter = sequence;
    }

    /// <summary>Step 5 of a frame.</summary>
    public void ResumeDue()
    {
        // Sequences started during the pass lie beyond this count; Start has already run them to
        // their first wait.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (!sequence.IsRunning || clock.FrameCount < sequence.ResumeFrame) continue;
            // Sequence waits fall to the default and aren't polled. Scene operations advance in
            // step 6, so one completed there is noticed in the next frame's step 5.
            var due = sequence.Wait switch
            {
                WaitKind.Frame => true,
                WaitKind.Seconds => clock.SinceStart + TimeTolerance >= sequence.ResumeTime,
                WaitKind.Operation => sequence.Operation!.IsDone,
                _ => false,
            };
            if (due) sequence.Step();
        }
        RemoveFinished();
    }

    /// <summary>Step 12 of a frame.</summary>
    public void ResumeEndOfFrame()
    {
        inEndOfFramePass = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = running[i];
            if (sequence is { IsRunning: true, Wait: WaitKind.EndOfFrame } && sequence.ResumeFrame <= clock.FrameCount)
                sequence.Step();
        }
        inEndOfFramePass = false;
        RemoveFinished();
    }

    /// <summary>
    /// Closes the gaps in place and keeps start order: A, ended B, C becomes A, C, and the leftover
    /// last slot is cut. Records become reusable only here, after the pass has stopped indexing the
    /// list.
    /// </summary>
    private void RemoveFinished()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var sequence = running[read];
            if (sequence.IsRunning)
            {
                running[write++] = sequence;
                continue;
            }
            sequence.Release();
            spare.Push(sequence);
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
