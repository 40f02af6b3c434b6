using Tavorin.Bench.Scenarios;
using Tavorin.Bench.Scenarios.Difficulty;

namespace Tavorin.Bench;

/// <summary>Runs the scenarios named on the command line (all of them with none); <c>difficulty</c>,
/// which plays every stage many times over, runs only on its own, with its options after it.</summary>
public static class Program
{
    // Startup first: its clock starts with the process.
    private static readonly IScenario[] Scenarios =
        [new StartupScenario(), new PhysicsScenario(), new NavigationScenario(), new RenderScenario(), new FrameScenario(), new KillScenario(), new LoadScenario(), new AllocationScenario(), new HeadlessScenario(), new ScaleScenario()];

    public static int Main(string[] args)
    {
        var report = new BenchReport(Console.Out);
        if (args.Length > 0 && args[0] == DifficultyScenario.Name) return DifficultyScenario.Run(args[1..], report);
        foreach (var name in args)
        {
            if (Array.Exists(Scenarios, s => s.Name == name)) continue;
            Console.Error.WriteLine($"unknown scenario '{name}'; known: {string.Join(", ", Array.ConvertAll(Scenarios, s => s.Name))}, and {DifficultyScenario.Name} on its own");
            return 1;
        }
        foreach (var scenario in Scenarios)
            if (args.Length == 0 || Array.IndexOf(args, scenario.Name) >= 0) scenario.Run(report);
        return 0;
    }
}
