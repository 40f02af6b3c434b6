/*
 * Lets tests check the order of lifecycle calls by having each callback append one line to a list.
 */
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared journal as "name.Call".</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a list of its own; give several recorders the same list to see how their calls
    /// interleave.
    /// </summary>
    public List<string> journal = [];
    /// <summary>
    /// Set a different tag on each recorder that shares a journal, or their entries look alike.
    /// </summary>
    public string tag = "r";

    protected internal override void Awake() => journal.Add($"{tag}.Awake");
    protected internal override void OnEnable() => journal.Add($"{tag}.OnEnable");
    protected internal override void Start() => journal.Add($"{tag}.Start");
    protected internal override void Update() => journal.Add($"{tag}.Update");
    protected internal override void LateUpdate() => journal.Add($"{tag}.LateUpdate");
    protected internal override void OnDisable() => journal.Add($"{tag}.OnDisable");
    protected internal override void OnDestroy() => journal.Add($"{tag}.OnDestroy");
}
