namespace Tavorin.Bench;

/// <summary>One measured situation: <see cref="Run"/> builds it, warms it up and reports its
/// figures as <c>name: value unit</c> lines.</summary>
public interface IScenario
{
    string Name { get; }

    void Run(BenchReport report);
}
