namespace Tavorin.Engine.Objects;

/// <summary>A component field that a copy does not take from its template: the copy keeps the
/// value its constructor gave it (run-time state, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
