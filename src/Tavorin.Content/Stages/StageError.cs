namespace Tavorin.Content.Stages;

/// <summary>
/// What is wrong with a stage file and where: Line counts from 1, or is 0 when the fault
/// belongs to the file as a whole (a missing door, no checkpoint).
/// </summary>
public sealed record StageError(string SourceName, int Line, string Cause)
{
    public override string ToString() => Line > 0 ? $"{SourceName}:{Line}: {Cause}" : $"{SourceName}: {Cause}";
}
