using System.Globalization;
using Tavorin.Game;

namespace Tavorin.Content.Stages;

/// <summary>
/// Names one stage: stage 1 to 20 of a level, or the tutorial (stage 0 of level 1). Gives the
/// scene path the game loads it under and the path of its file inside the stage data.
/// </summary>
public readonly record struct StageId(int Level, int Stage)
{
    public const int StagesPerLevel = 20;

    public static StageId Tutorial => new(1, 0);

    public bool IsTutorial => Stage == 0;

    /// <summary>Every stage but the last of its level leads on through a door.</summary>
    public bool HasDoor => Stage != StagesPerLevel;

    public string Name => IsTutorial ? "Tutorial0" : Invariant($"Stage{Stage}");

    public string ScenePath => IsTutorial ? GameManager.TutorialStageScene : GameManager.StageScene(Level, Stage);

    /// <summary>The file's path under the stage data folder, with forward slashes.</summary>
    public string FilePath => Invariant($"Level{Level}/{Name}.txt");

    public override string ToString() => FilePath;

    /// <summary>Reads a path of the form "Level1/Stage3.txt" or "Level1/Tutorial0.txt".</summary>
    public static bool TryParseFilePath(string path, out StageId id)
    {
        id = default;
        var parts = path.Replace('\\', '/').Split('/');
        if (parts.Length != 2 || !parts[1].EndsWith(".txt", StringComparison.Ordinal)
            || !TryNumberAfter(parts[0], "Level", out var level) || level < 1)
        {
            return false;
        }

        var name = parts[1][..^4];
        if (name == "Tutorial0")
        {
            id = new StageId(level, 0);
            return true;
        }

        if (!TryNumberAfter(name, "Stage", out var stage) || stage < 1 || stage > StagesPerLevel)
        {
            return false;
        }

        id = new StageId(level, stage);
        return true;
    }

    private static bool TryNumberAfter(string text, string prefix, out int number)
    {
        number = 0;
        return text.StartsWith(prefix, StringComparison.Ordinal)
            && text.Length > prefix.Length
            && text[prefix.Length..].All(char.IsAsciiDigit)
            && int.TryParse(text[prefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);
}
