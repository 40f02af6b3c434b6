/*
 * Checks how DisplaySlot.TryClaim decides whether a display number is free, using a lock file and
 * a socket laid out under a temporary root. A lock naming a live process keeps the number taken,
 * one naming a dead process is cleared away, and unreadable text counts as taken. Each case gets
 * its own root, which Dispose deletes.
 */
using Tavorin.Bench.Scenarios;

namespace Tavorin.Bench.Tests;

public sealed class DisplaySlotTests : IDisposable
{
    private const int Number = 7;
    // Above any process id the kernel hands out.
    private const int GoneProcess = int.MaxValue;

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("display-slot-");

    private string LockFile => Path.Combine(root.FullName, $".X{Number}-lock");

    private string Socket => DisplaySlot.Socket(root.FullName, Number);

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// The test's own process id stands in for a running server, since that process is certainly
    /// alive during the claim.
    /// </summary>
    public static TheoryData<string?, bool, bool> Cases => new()
    {
        // lock file text (null: none), a socket is there, the number is free
        { null, false, true },
        { null, true, true },
        { $"{GoneProcess}\n", true, true },
        { $"{Environment.ProcessId}\n", true, false },
        { "", false, false },
        { "not a process", true, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_number_is_free_unless_a_running_server_holds_it_and_a_gone_one_s_files_are_cleared(string? lockText, bool socket, bool free)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Socket)!);
        if (lockText != null) File.WriteAllText(LockFile, lockText);
        if (socket) File.WriteAllText(Socket, "");

        Assert.Equal(free, DisplaySlot.TryClaim(root.FullName, Number));
        // A refused claim must leave both files untouched, while a successful one must leave
        // neither behind.
        Assert.Equal(!free && lockText != null, File.Exists(LockFile));
        Assert.Equal(!free && socket, File.Exists(Socket));
    }

    [Fact]
    public void A_root_without_a_socket_folder_is_free()
    {
        Assert.True(DisplaySlot.TryClaim(root.FullName, Number));
    }
}
