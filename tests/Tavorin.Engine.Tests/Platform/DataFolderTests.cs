using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Tests.Platform;

public class DataFolderTests
{
    private const string Home = "/home/player";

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
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var environment = new Dictionary<string, string?> { ["TAVORIN_DATA_DIR"] = variable, ["XDG_DATA_HOME"] = xdg };

        Assert.Equal(expected, DataFolder.Resolve(args, name => environment.GetValueOrDefault(name), Home));
    }
}
