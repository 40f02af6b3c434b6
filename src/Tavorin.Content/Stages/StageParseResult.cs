using System.Diagnostics.CodeAnalysis;

namespace Tavorin.Content.Stages;

/// <summary>Either the parsed stage or the first error that stopped the parse, never both.</summary>
public sealed class StageParseResult
{
    private StageParseResult(StageFile? stage, StageError? error)
    {
        Stage = stage;
        Error = error;
    }

    public StageFile? Stage { get; }

    public StageError? Error { get; }

    [MemberNotNullWhen(true, nameof(Stage))]
    [MemberNotNullWhen(false, nameof(Error))]
    public bool Succeeded => Stage is not null;

    public static StageParseResult Success(StageFile stage) => new(stage, null);

    public static StageParseResult Failure(StageError error) => new(null, error);
}
