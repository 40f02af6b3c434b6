/*
 * Checks how the data folder is chosen, created and held by one copy at a time. Resolve takes the
 * arguments, a variable lookup and the home path as parameters, so the choice is tested without
 * touching the real environment, while the creation and lock tests work on real folders. A failure
 * is expected as false or null with a problem text, not as an exception.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// A relative XDG value is passed over, so "relative/xdg" ends at the home path, and an option
    /// with no value after it counts as not given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/saves/a" }, "/env/dir", "/xdg", "/saves/a")]
    [InlineData(new[] { "--data-dir=/saves/b" }, "/env/dir", "/xdg", "/saves/b")]
    [InlineData(new string[0], "/env/dir", "/xdg", "/env/dir")]
    [InlineData(new string[0], null, "/xdg", "/xdg/tavorin")]
    [InlineData(new string[0], null, "relative/xdg", "/home/player/.local/share/tavorin")]
    [InlineData(new string[0], null, null, "/home/player/.local/share/tavorin")]
    [InlineData(new[] { "--data-dir" }, null, null, "/home/player/.local/share/tavorin")]
    public void The_folder_comes_from_option_then_variable_then_xdg_then_home(string[] args, string? variable, string? xdg, string expected)
    {
        // The expected paths have Unix form, so on Windows the test returns before checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var environment = new Dictionary<string, string?> { ["TAVORIN_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg };

        Assert.Equal(expected, DataFolder.Resolve(args, name => environment.GetValueOrDefault(name), Home));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/saves/a" }, "/saves/a")]
    [InlineData(new string[0], null)]
    public void Without_a_home_folder_only_a_named_folder_is_used(string[] args, string? expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, DataFolder.Resolve(args, _ => null, ""));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("a file/below it")]
    public void A_folder_that_cannot_be_made_is_a_reason_not_an_error(string name)
    {
        using var folder = new TempFolder();
        // The plain file collides with the first name and blocks the second, which would need it
        // as a parent folder.
        File.WriteAllText(folder.File("a file"), "in the way");

        Assert.False(DataFolder.TryCreate(folder.File(name), out var problem));
        Assert.StartsWith($"the data folder {folder.File(name)} cannot be created", problem);
    }

    [Fact]
    public void One_copy_at_a_time_holds_the_folder_and_lets_go_when_done()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out var problem));
        Assert.Equal($"the game is already running with the data folder {folder.Path}; give each copy its own with --data-dir", problem);
        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_cannot_be_held()
    {
        // /proc refuses new files even to root, so the result does not depend on the user running
        // the tests.
        Assert.Null(DataFolderLock.TryAcquire("/proc", out var problem));
        Assert.StartsWith("the data folder /proc cannot be written", problem);
    }
}
