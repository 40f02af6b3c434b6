namespace Tavorin.Content.Tests;

/// <summary>Tests that boot a host share the process-wide runtime and class-wide game state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "host";
}
