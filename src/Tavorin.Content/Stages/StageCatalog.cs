using System.Reflection;
using Tavorin.Engine.Platform;

namespace Tavorin.Content.Stages;

/// <summary>
/// Finds and parses stage files: those built into the game, or those in a folder laid out the
/// same way (Level1/Stage1.txt ...) for designers editing stages without a rebuild. Loading
/// never throws: a missing or broken file gives a failed result and a log line.
/// </summary>
public sealed class StageCatalog
{
    private const string ResourcePrefix = "Stages/";

    private static readonly Lazy<StageCatalog> EmbeddedCatalog = new(CreateEmbedded);

    private readonly Func<StageId, string?> readText;
    private readonly string origin;

    private StageCatalog(IReadOnlyList<StageId> stages, Func<StageId, string?> readText, string origin)
    {
        Stages = stages;
        this.readText = readText;
        this.origin = origin;
    }

    /// <summary>The stages built into the game.</summary>
    public static StageCatalog Embedded => EmbeddedCatalog.Value;

    /// <summary>Every stage present, the tutorial first, then by level and stage number.</summary>
    public IReadOnlyList<StageId> Stages { get; }

    /// <summary>The stages of a folder holding Level1/Stage1.txt and so on; a missing folder holds none.</summary>
    public static StageCatalog FromFolder(string folder)
    {
        var root = Path.GetFullPath(folder);
        var found = new List<StageId>();
        if (Directory.Exists(root))
        {
            foreach (var file in Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories))
            {
                if (StageId.TryParseFilePath(Path.GetRelativePath(root, file), out var id))
                {
                    found.Add(id);
                }
            }
        }

        // Ids carry only numbers, so the path built from one always stays inside the folder.
        return new StageCatalog(Sorted(found), id => ReadFile(Path.Combine(root, id.FilePath)), root);
    }

    public bool Contains(StageId id) => Stages.Contains(id);

    /// <summary>The highest level any stage belongs to.</summary>
    public int LevelCount => Stages.Max(id => id.Level);

    /// <summary>Reads and parses one stage; a missing file or a parse fault is logged and returned as the error.</summary>
    public StageParseResult Load(StageId id)
    {
        var text = Contains(id) ? readText(id) : null;
        var result = text is null
            ? StageParseResult.Failure(new StageError(id.FilePath, 0, $"no such stage file in {origin}"))
            : StageParser.Parse(text, id.FilePath);
        if (!result.Succeeded)
        {
            Log.Error("Stage not loaded: " + result.Error);
        }

        return result;
    }

    private static StageCatalog CreateEmbedded()
    {
        var assembly = typeof(StageCatalog).Assembly;

        // Resource names keep the build machine's folder separator, so each is looked up as found.
        var resources = new Dictionary<StageId, string>();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (name.StartsWith(ResourcePrefix, StringComparison.Ordinal)
                && StageId.TryParseFilePath(name[ResourcePrefix.Length..], out var id))
            {
                resources[id] = name;
            }
        }

        return new StageCatalog(
            Sorted([.. resources.Keys]), id => ReadResource(assembly, resources[id]), "the built-in stages");
    }

    private static string? ReadResource(Assembly assembly, string name)
    {
        using var stream = assembly.GetManifestResourceStream(name);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static string? ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Stage file {path} could not be read: {exception.Message}");
            return null;
        }
    }

    private static StageId[] Sorted(List<StageId> ids) =>
        [.. ids.Distinct().OrderBy(id => id.IsTutorial ? 0 : 1).ThenBy(id => id.Level).ThenBy(id => id.Stage)];
}
