namespace Tavorin.Engine.Platform;

/// <summary>
/// Where the player's settings and log live: the "--data-dir" option, else TAVORIN_DATA_DIR,
/// else $XDG_DATA_HOME/tavorin, else ~/.local/share/tavorin. A relative XDG_DATA_HOME is ignored,
/// as the XDG rules say.
/// </summary>
public static class DataFolder
{
    public const string Option = "--data-dir";
    public const string EnvironmentVariable = "TAVORIN_DATA_DIR";
    private const string AppFolder = "tavorin";

    /// <summary>The folder's full path, or null when nothing names one (no home folder and none
    /// of the settings); <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static string? Resolve(IReadOnlyList<string> args, Func<string, string?> environment, string homeFolder)
    {
        var chosen = CommandLine.Option(args, Option);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = environment(EnvironmentVariable);
        }
        if (string.IsNullOrEmpty(chosen))
        {
            var dataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            {
                chosen = Path.Combine(dataHome, AppFolder);
            }
            else if (Path.IsPathRooted(homeFolder))
            {
                chosen = Path.Combine(homeFolder, ".local", "share", AppFolder);
            }
            else
            {
                return null;
            }
        }
        return Path.GetFullPath(chosen);
    }

    /// <summary>Resolves from the real environment and home folder.</summary>
    public static string? Resolve(IReadOnlyList<string> args) =>
        Resolve(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder if it is missing, readable by its owner only; false with a
    /// one-line reason when it cannot be made (a file in the way, a read-only disk ...).</summary>
    public static bool TryCreate(string folder, out string problem)
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be created ({e.Message})";
            return false;
        }
    }
}
