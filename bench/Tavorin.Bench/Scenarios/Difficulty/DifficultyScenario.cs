using System.Collections.Concurrent;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>
/// How hard each stage is when played alone by the autopilot: every stage asked for, over every
/// seed, once with god mode (clear time and the damage it would have cost) and once without
/// (whether the hero survives), each run in its own headless desktop process, several at once.
/// Writes stages.md, stages.csv, runs.csv and damage.png into the output folder and prints the
/// per-level figures. The Release desktop must be built first.
/// </summary>
public static class DifficultyScenario
{
    public const string Name = "difficulty";
    private const int ProgressEvery = 50;

    public static int Run(IReadOnlyList<string> args, BenchReport report)
    {
        if (DifficultyOptions.Parse(args, out var problem) is not { } options)
        {
            Console.Error.WriteLine($"difficulty: {problem}\nusage: {DifficultyOptions.Usage}");
            return 1;
        }
        if (RenderScenario.FindDesktop() is not { } desktop)
        {
            Console.Error.WriteLine("difficulty: the Release desktop is not built (dotnet build -c Release Tavorin.sln)");
            return 1;
        }
        var catalog = StageCatalog.Embedded;
        var stages = options.StagesIn(catalog);
        if (stages.Count == 0)
        {
            Console.Error.WriteLine("difficulty: the levels and stages asked for hold no stage of the game");
            return 1;
        }
        Directory.CreateDirectory(options.OutputFolder);

        var runs = Play(new DesktopStageRunner(desktop, DesktopStageRunner.DefaultTimeLimit), stages, options);
        var rows = stages.Select(id => StageRow.Of(id, Contents(catalog, id),
            [.. runs.Where(r => r.Level == id.Level && r.Stage == id.Stage)])).ToArray();
        Write(options.OutputFolder, "stages.md", DifficultyTable.Markdown(rows));
        Write(options.OutputFolder, "stages.csv", DifficultyTable.Csv(rows));
        Write(options.OutputFolder, "runs.csv", DifficultyTable.RunsCsv(runs));
        DamageChart.Save(rows, Path.Combine(options.OutputFolder, "damage.png"));
        DifficultyFigures.Report(rows, runs, report);
        return 0;
    }

    private static StageRun[] Play(DesktopStageRunner runner, IReadOnlyList<StageId> stages, DifficultyOptions options)
    {
        var work = (from seed in options.Seeds from id in stages from god in new[] { true, false } select (id, seed, god)).ToArray();
        var done = new ConcurrentBag<StageRun>();
        var finished = 0;
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, item =>
        {
            done.Add(runner.Run(item.id, item.seed, item.god));
            var count = Interlocked.Increment(ref finished);
            if (count % ProgressEvery == 0) Console.Error.WriteLine($"difficulty: {count}/{work.Length} runs");
        });
        return [.. done.OrderBy(r => r.Level).ThenBy(r => r.Stage).ThenBy(r => r.God).ThenBy(r => r.Seed)];
    }

    private static StageContents Contents(StageCatalog catalog, StageId id)
    {
        var loaded = catalog.Load(id);
        return loaded.Succeeded ? StageContents.Of(loaded.Stage) : StageContents.Unknown;
    }

    private static void Write(string folder, string name, string text) => File.WriteAllText(Path.Combine(folder, name), text);
}
