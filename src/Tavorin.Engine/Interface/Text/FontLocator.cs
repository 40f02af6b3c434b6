using System.ComponentModel;
using System.Diagnostics;

namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Finds a TrueType file for a face: the path the player gave (<c>--font FILE</c>) first, then
/// fontconfig, then well-known install paths. Returns null when nothing usable exists; every
/// rejected candidate is reported through the optional log callback, never thrown.
/// </summary>
public static class FontLocator
{
    private const string FontconfigFamily = "DejaVu Sans";
    private static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(2);

    private static readonly string[] WellKnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    private static readonly string[] WellKnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
    ];

    /// <summary>
    /// The font file for <paramref name="style"/>, or null. An explicit path names one face and is
    /// used for both styles; a bold search that finds no bold face falls back to a regular one.
    /// </summary>
    public static string? Locate(FontStyle style, string? explicitPath = null, Action<string>? log = null) =>
        Locate(style, explicitPath, log, QueryFontconfig, File.Exists);

    internal static string? Locate(
        FontStyle style,
        string? explicitPath,
        Action<string>? log,
        Func<FontStyle, Action<string>?, string?> fontconfig,
        Func<string, bool> fileExists)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            if (IsUsable(explicitPath, fileExists))
                return explicitPath;
            log?.Invoke($"font: '{explicitPath}' is not a readable .ttf/.otf file; searching the system instead");
        }

        var matched = fontconfig(style, log);
        if (matched != null)
        {
            if (IsUsable(matched, fileExists))
                return matched;
            log?.Invoke($"font: fontconfig offered '{matched}', which is not a TrueType file");
        }

        var known = FirstExisting(style == FontStyle.Bold ? WellKnownBold : WellKnownRegular, fileExists);
        if (known == null && style == FontStyle.Bold)
            known = FirstExisting(WellKnownRegular, fileExists);
        if (known == null)
            log?.Invoke($"font: no {style.ToString().ToLowerInvariant()} TrueType font found on this system");
        return known;
    }

    /// <summary>Asks fc-match for the face; null when fontconfig is missing, slow or has no answer.</summary>
    internal static string? QueryFontconfig(FontStyle style, Action<string>? log)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(style == FontStyle.Bold ? FontconfigFamily + ":bold" : FontconfigFamily);

        try
        {
            using var process = Process.Start(start);
            if (process == null)
                return null;
            var output = process.StandardOutput.ReadToEndAsync();
            // Drained so a chatty fc-match cannot stall on a full pipe.
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(FontconfigTimeout))
            {
                process.Kill(entireProcessTree: true);
                log?.Invoke("font: fc-match did not answer in time");
                return null;
            }
            var file = output.Result.Trim();
            return process.ExitCode == 0 && file.Length > 0 ? file : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the well-known paths are the next try.
            return null;
        }
    }

    private static string? FirstExisting(string[] paths, Func<string, bool> fileExists)
    {
        foreach (var path in paths)
        {
            if (fileExists(path))
                return path;
        }
        return null;
    }

    private static bool IsUsable(string path, Func<string, bool> fileExists) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && fileExists(path);
}
