using System.Collections;

namespace Tavorin.Engine.Timing;

/// <summary>
/// The body of a timed sequence that play starts many times a second (an attack, a knockback),
/// written as a reusable object because every call of an iterator method allocates one. It is
/// started like an iterator; when its sequence ends, however it ends, the engine disposes it and
/// it goes back to its kind's pool. A subclass rents one for its <see cref="Owner"/> in a static
/// factory that takes any further arguments, and in <see cref="Advance"/> runs from
/// <see cref="Step"/> on to its next wait (returning <see cref="WaitThen"/>) or to its end
/// (returning false), as an iterator's body does between two yields.
/// </summary>
public abstract class PooledRoutine<T, TOwner> : IEnumerator, IDisposable
    where T : PooledRoutine<T, TOwner>, new()
    where TOwner : class
{
    // The pool grows a batch at a time, so that a fight's first few overlapping routines don't
    // each allocate in the middle of play.
    private const int Batch = 16;

    private static readonly Stack<T> Pool = [];
    private TOwner? owner;
    private bool rented;

    /// <summary>What the routine works on, from <see cref="Rent"/> until it goes back.</summary>
    protected TOwner Owner => owner ?? throw new InvalidOperationException("a pooled routine used after its end");

    /// <summary>Where the next <see cref="Advance"/> goes on from: 0 at the start.</summary>
    protected int Step { get; private set; }

    public object? Current { get; private set; }

    /// <summary>A fresh routine of this kind from the pool for <paramref name="owner"/>; the factory
    /// fills in any further arguments.</summary>
    protected static T Rent(TOwner owner)
    {
        Prepare();
        var routine = Pool.Pop();
        routine.owner = owner;
        routine.rented = true;
        routine.Step = 0;
        routine.Current = null;
        return routine;
    }

    /// <summary>Makes a batch when none waits, so that the first routines of a fight find theirs
    /// made ahead: for the owner's set-up (a stage's load) to call.</summary>
    public static void Prepare()
    {
        if (Pool.Count > 0) return;
        for (var i = 0; i < Batch; i++) Pool.Push(new T());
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

    /// <summary>Lets go of any objects besides the owner before the routine goes back to the pool.</summary>
    protected virtual void Clear()
    {
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (!rented) return;
        rented = false;
        Current = null;
        owner = null;
        Clear();
        Pool.Push((T)this);
    }
}
