using System.Collections;

namespace Tavorin.Engine.Timing;

/// <summary>
/// The body of a timed sequence that play starts many times a second (an attack, a knockback),
/// written as a reusable object because every call of an iterator method allocates one. It is
/// started like an iterator; when its sequence ends, however it ends, the engine disposes it and
/// it goes back to its kind's pool. A subclass rents one in a static factory that takes the
/// arguments, and in <see cref="Advance"/> runs from <see cref="Step"/> on to its next wait
/// (returning <see cref="WaitThen"/>) or to its end (returning false), as an iterator's body does
/// between two yields.
/// </summary>
public abstract class PooledRoutine<T> : IEnumerator, IDisposable where T : PooledRoutine<T>, new()
{
    // The pool grows a batch at a time, so that a fight's first few overlapping routines don't
    // each allocate in the middle of play.
    private const int Batch = 16;

    private static readonly Stack<T> Pool = [];
    private bool rented;

    /// <summary>Where the next <see cref="Advance"/> goes on from: 0 at the start.</summary>
    protected int Step { get; private set; }

    public object? Current { get; private set; }

    /// <summary>A fresh routine of this kind from the pool; the factory fills in its arguments.</summary>
    protected static T Rent()
    {
        if (Pool.Count == 0)
            for (var i = 0; i < Batch; i++) Pool.Push(new T());
        var routine = Pool.Pop();
        routine.rented = true;
        routine.Step = 0;
        routine.Current = null;
        return routine;
    }

    public bool MoveNext() => rented && Advance();

    /// <summary>Runs on from <see cref="Step"/>: returns <see cref="WaitThen"/> at a wait, false at the end.</summary>
    protected abstract bool Advance();

    /// <summary>Waits for <paramref name="wait"/> (null: the next frame), then goes on at <paramref name="step"/>.</summary>
    protected bool WaitThen(object? wait, int step)
    {
        Current = wait;
        Step = step;
        return true;
    }

    /// <summary>Lets go of the routine's objects before it goes back to the pool.</summary>
    protected abstract void Clear();

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (!rented) return;
        rented = false;
        Current = null;
        Clear();
        Pool.Push((T)this);
    }
}
