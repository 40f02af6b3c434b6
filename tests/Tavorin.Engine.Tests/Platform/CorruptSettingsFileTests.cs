using System.Text;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

/// <summary>A damaged settings file never stops the game: it is moved aside and the backup, when good, is used.</summary>
public class CorruptSettingsFileTests
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7);

    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "empty", _ => [] },
        { "cut short", good => good[..(good.Length - 3)] },
        { "cut inside the header", good => good[..10] },
        { "all zeros", good => new byte[good.Length] },
        { "garbage", _ => Encoding.UTF8.GetBytes("\u0001\u0002not a settings file at all\n\n\t") },
        { "body changed under a valid header", FlipLastBodyByte },
        { "extended", good => [.. good, (byte)'x'] },
        { "future version", good => Encoding.ASCII.GetBytes(Encoding.ASCII.GetString(good).Replace("SETTINGS 1 ", "SETTINGS 9 ")) },
        { "header one field short", Header(fields => fields[..3]) },
        { "header with a field too many", Header(fields => [.. fields, "0"]) },
        { "header of the first word alone", Header(fields => fields[..1]) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_and_the_good_backup_used(string damage, Func<byte[], byte[]> corrupt)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        WriteTwoGenerations(folder.Path);
        var main = folder.File(FileSettingsStore.FileName);
        var good = File.ReadAllBytes(main);
        File.WriteAllBytes(main, corrupt(good));

        var store = new FileSettingsStore(folder.Path, () => Now);

        Assert.Equal(1, store.GetInt("generation", -1));
        Assert.False(File.Exists(main), damage);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.dat.corrupt-*"));
        Assert.EndsWith("settings.dat.corrupt-20250304-050607", aside);
        Assert.True(log.Has("is damaged"));
        Assert.True(log.Has("restored from the backup"));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void With_both_files_damaged_the_store_starts_empty(string damage, Func<byte[], byte[]> corrupt)
    {
        using var folder = new TempFolder();
        WriteTwoGenerations(folder.Path);
        foreach (var name in new[] { FileSettingsStore.FileName, FileSettingsStore.BackupName })
        {
            var path = folder.File(name);
            File.WriteAllBytes(path, corrupt(File.ReadAllBytes(path)));
        }

        var store = new FileSettingsStore(folder.Path, () => Now);
        store.SetInt("generation", 3);
        store.Flush();

        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.corrupt-*").Length);
        Assert.Equal(3, new FileSettingsStore(folder.Path, () => Now).GetInt("generation", -1));
        Assert.False(File.Exists(folder.File(FileSettingsStore.BackupName)), damage);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var folder = new TempFolder();
        var main = folder.File(FileSettingsStore.FileName);
        File.WriteAllBytes(main, [0, 0, 0]);
        _ = new FileSettingsStore(folder.Path, () => Now);
        File.WriteAllBytes(main, [1, 2, 3]);
        _ = new FileSettingsStore(folder.Path, () => Now);

        Assert.Equal(2, Directory.GetFiles(folder.Path, "settings.dat.corrupt-*").Length);
    }

    private static void WriteTwoGenerations(string folder)
    {
        var store = new FileSettingsStore(folder, () => Now);
        store.SetInt("generation", 1);
        store.SetString("name", "hero");
        store.Flush();
        store.SetInt("generation", 2);
        store.Flush();
    }

    // The header line's fields, changed, over the same body.
    private static Func<byte[], byte[]> Header(Func<string[], string[]> reshape) => good =>
    {
        var end = Array.IndexOf(good, (byte)'\n');
        var fields = Encoding.ASCII.GetString(good, 0, end).Split(' ');
        return [.. Encoding.ASCII.GetBytes(string.Join(' ', reshape(fields))), .. good[end..]];
    };

    private static byte[] FlipLastBodyByte(byte[] good)
    {
        byte[] copy = [.. good];
        copy[^2] ^= 0x01;
        return copy;
    }
}
