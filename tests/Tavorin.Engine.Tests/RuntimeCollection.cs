namespace Tavorin.Engine.Tests;

/// <summary>Tests that boot a runtime share the process-wide current runtime: never in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RuntimeCollection
{
    public const string Name = "runtime";
}
