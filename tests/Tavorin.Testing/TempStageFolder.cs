using Tavorin.Content.Stages;

namespace Tavorin.Testing;

/// <summary>A stage folder holding one stage file, laid out as the built-in ones; deleted on dispose.</summary>
public sealed class TempStageFolder : IDisposable
{
    private readonly TempFolder folder = new("tavorin-stages-");

    public TempStageFolder(StageId id, string text)
    {
        var path = folder.File(id.FilePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public StageCatalog Catalog => StageCatalog.FromFolder(folder.Path);

    public void Dispose() => folder.Dispose();
}
