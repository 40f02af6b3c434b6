namespace Tavorin.Desktop.Tests;

/// <summary>Tests that run the whole program: it holds process-wide state (the log, standard
/// error, the run's replay), so they take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramCollection
{
    public const string Name = "Program";
}
