using System.Globalization;
using Tavorin.Engine.Platform;

namespace Tavorin.Desktop;

/// <summary>
/// The window's last size and whether it was full screen, kept in the data folder so that the next
/// start opens the way the player left it. <c>--size</c> and <c>--fullscreen</c> win over it; no file,
/// or one that cannot be read, means the default portrait window.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.txt";
    private const string FullscreenWord = "fullscreen";
    private const string WindowedWord = "windowed";

    public static readonly WindowPlacement Default = new(540, 960, false);

    /// <summary>What this start opens with: the command line's choice over the remembered one.</summary>
    public static WindowPlacement Choose(DesktopOptions options, string dataFolder)
    {
        if (options.Width is { } width && options.Height is { } height) return new(width, height, options.Fullscreen);
        var remembered = Load(dataFolder);
        return options.Fullscreen ? remembered with { Fullscreen = true } : remembered;
    }

    public static WindowPlacement Load(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        string text;
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return Default;
            if (!DataFiles.IsRegularFile(path))
            {
                Log.Warn($"window: {path} is not a plain file; opening the default window");
                return Default;
            }
            text = File.ReadAllText(path).Trim();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window: {path} could not be read ({error.Message}); opening the default window");
            return Default;
        }
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            if (parts.Length == 2 && parts[1] is FullscreenWord or WindowedWord)
            {
                var (width, height) = CommandLine.ParseSize(parts[0]);
                return new WindowPlacement(width, height, parts[1] == FullscreenWord);
            }
        }
        catch (CommandLineError)
        {
        }
        Log.Warn($"window: {path} holds \"{text}\", not a size and mode such as \"540x960 windowed\"; opening the default window");
        return Default;
    }

    /// <summary>Writes the placement beside the settings; a failure is logged, never thrown.</summary>
    public void Save(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, ToString() + "\n");
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"window: the size and mode could not be saved to {path}: {error.Message}");
        }
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height} {(Fullscreen ? FullscreenWord : WindowedWord)}");
}
