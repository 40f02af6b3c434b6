using Tavorin.Content.Stages;

namespace Tavorin.Game.Tests.Content.Stages;

/// <summary>A stage folder holding one stage file, laid out as the built-in ones; deleted on dispose.</summary>
internal sealed class TempStageFolder : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tavorin-stages-");

    public TempStageFolder(StageId id, string text)
    {
        var path = Path.Combine(folder.FullName, id.FilePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public StageCatalog Catalog => StageCatalog.FromFolder(folder.FullName);

    public void Dispose() => folder.Delete(recursive: true);
}
