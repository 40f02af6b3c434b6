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

    /// <summary>The folder's full path; <paramref name="environment"/> reads a variable (null when unset).</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment, string homeFolder)
    {
        string? chosen = CommandLine.Option(args, Option);
        if (string.IsNullOrEmpty(chosen))
        {
            chosen = environment(EnvironmentVariable);
        }
        if (string.IsNullOrEmpty(chosen))
        {
            string? dataHome = environment("XDG_DATA_HOME");
            chosen = !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
                ? Path.Combine(dataHome, AppFolder)
                : Path.Combine(homeFolder, ".local", "share", AppFolder);
        }
        return Path.GetFullPath(chosen);
    }

    /// <summary>Resolves from the real environment and home folder.</summary>
    public static string Resolve(IReadOnlyList<string> args) =>
        Resolve(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Creates the folder if it is missing, readable by its owner only.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
