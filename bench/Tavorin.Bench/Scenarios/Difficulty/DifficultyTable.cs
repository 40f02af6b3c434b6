/*
 * Renders stage rows and single runs as text and returns it; writing it to disk is the caller's
 * part. Markdown and Csv show the same rows, one with kinds gathered into readable cells, the
 * other with a column for each kind. Numbers pass through the invariant culture, so a decimal
 * comma can never split a csv field.
 */
using System.Globalization;
using System.Text;
using Tavorin.Content.Stages;

namespace Tavorin.Bench.Scenarios.Difficulty;

/// <summary>The table of stages as markdown (for people) and csv (for sheets), and every run as
/// csv. A figure no run gave is "-" in markdown and empty in csv.</summary>
public static class DifficultyTable
{
    /// <summary>
    /// Shared by the csv header and its rows, so both list the enemy columns in the same order.
    /// </summary>
    private static readonly EnemyKind[] Kinds = Enum.GetValues<EnemyKind>();

    public static string Markdown(IReadOnlyList<StageRow> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| level | stage | enemies | objects | clear s (median) | survived | damage median | damage max | failed runs |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var row in rows)
        {
            // Contents that hold no counts, such as StageContents.Unknown, show as "none" here and
            // as zeros in the csv.
            var enemies = Counts(Kinds.Select(k => (Name(k), row.Contents.EnemyCount(k))));
            var objects = Counts(StageContents.ObjectKinds.Select(k => (k, row.Contents.ObjectCount(k))));
            // Join puts bars only between cells, so the first cell brings the opening bar and the
            // closing one is added after. The cells must keep the order of the header above.
            text.AppendLine(string.Join(" | ",
                "| " + Number(row.Id.Level), StageName(row.Id), enemies, objects, Figure(row.ClearMedian, "0.0"),
                $"{Number(row.Survived)}/{Number(row.RunsWithoutGod)}", Figure(row.DamageMedian, "0.#"),
                Figure(row.DamageMax, "0"), string.Join(", ", row.Failures)) + " |");
        }
        return text.ToString();
    }

    public static string Csv(IReadOnlyList<StageRow> rows)
    {
        var text = new StringBuilder();
        // The header and the rows below chain the same sequences in the same order; a column added
        // to one needs its match at the same place in the other.
        text.AppendLine(string.Join(',', new[] { "level", "stage" }
            .Concat(Kinds.Select(Name)).Concat(StageContents.ObjectKinds)
            .Concat(["clear_median_s", "survived", "runs_without_god", "damage_median", "damage_max", "failed_runs"])));
        foreach (var row in rows)
        {
            // Fields are not quoted, so failures are joined with "; " where markdown uses a comma,
            // which would start a new column here.
            text.AppendLine(string.Join(',', new[] { Number(row.Id.Level), Number(row.Id.Stage) }
                .Concat(Kinds.Select(k => Number(row.Contents.EnemyCount(k))))
                .Concat(StageContents.ObjectKinds.Select(k => Number(row.Contents.ObjectCount(k))))
                .Concat([Value(row.ClearMedian, "0.0"), Number(row.Survived), Number(row.RunsWithoutGod),
                    Value(row.DamageMedian, "0.#"), Value(row.DamageMax, "0"), string.Join("; ", row.Failures)])));
        }
        return text.ToString();
    }

    public static string RunsCsv(IEnumerable<StageRun> runs)
    {
        var text = new StringBuilder();
        text.AppendLine("level,stage,seed,god,outcome,seconds,damage");
        foreach (var run in runs)
        {
            text.AppendLine(string.Join(',', Number(run.Level), Number(run.Stage), Number(run.Seed), run.God ? "yes" : "no",
                run.Outcome.ToString().ToLowerInvariant(), Value(run.Seconds, "0.0"), Value(run.Damage, "0")));
        }
        return text.ToString();
    }

    private static string StageName(StageId id) => id.IsTutorial ? "tutorial" : Number(id.Stage);

    private static string Name(EnemyKind kind) => kind.ToString().ToLowerInvariant();

    private static string Counts(IEnumerable<(string Kind, int Count)> counts)
    {
        // Kinds with a count of zero are dropped: spider 2, bee 0, snake 1 gives "spider 2, snake
        // 1".
        var present = counts.Where(c => c.Count > 0).Select(c => $"{c.Kind} {Number(c.Count)}").ToArray();
        return present.Length == 0 ? "none" : string.Join(", ", present);
    }

    private static string Figure(double? value, string format) => Format(value, format, "-");

    private static string Value(double? value, string format) => Format(value, format, "");

    /// <summary>
    /// Only null counts as missing; a measured zero is still printed, so 0 with "0.0" gives "0.0"
    /// while null gives "-" or an empty field.
    /// </summary>
    private static string Format(double? value, string format, string missing) =>
        value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) : missing;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
