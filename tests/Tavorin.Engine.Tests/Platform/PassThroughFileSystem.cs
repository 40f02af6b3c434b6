using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>The real file system; a test overrides the steps it wants to fail or cut short.</summary>
internal class PassThroughFileSystem : ISettingsFileSystem
{
    private readonly ISettingsFileSystem real = SystemSettingsFileSystem.Instance;

    public virtual SettingsEntryKind KindOf(string path) => real.KindOf(path);

    public virtual byte[] ReadAll(string path) => real.ReadAll(path);

    public virtual void WriteAndSync(string path, byte[] data) => real.WriteAndSync(path, data);

    public virtual void Move(string from, string to) => real.Move(from, to);

    public virtual void MoveAside(string from, string to) => real.MoveAside(from, to);

    public virtual void Delete(string path) => real.Delete(path);

    public virtual void SyncFolder(string folder) => real.SyncFolder(folder);
}
