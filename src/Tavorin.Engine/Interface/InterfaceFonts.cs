using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Platform;

namespace Tavorin.Engine.Interface;

/// <summary>
/// The regular and bold faces every label measures with, and the files they came from so the
/// backend draws with the same ones. Without any TrueType file both are a fixed-advance stand-in
/// (<see cref="IsFallback"/>) and the backend uses its built-in font.
/// </summary>
public sealed class InterfaceFonts
{
    private static readonly Lazy<InterfaceFonts> system = new(() => Load());

    public InterfaceFonts(FontMetrics regular, FontMetrics? bold = null, string? regularPath = null, string? boldPath = null)
    {
        Regular = regular;
        Bold = bold ?? regular;
        RegularPath = regularPath;
        BoldPath = bold == null ? regularPath : boldPath;
    }

    public FontMetrics Regular { get; }
    public FontMetrics Bold { get; }
    public string? RegularPath { get; }
    public string? BoldPath { get; }

    public bool IsFallback => RegularPath == null;

    /// <summary>The system's faces, found once per process.</summary>
    public static InterfaceFonts System => system.Value;

    /// <summary>Finds and reads the faces; <paramref name="explicitPath"/> (the font option) names
    /// one file used for both. A chosen file that is missing or broken gives way to the system's
    /// faces, with one log line.</summary>
    public static InterfaceFonts Load(string? explicitPath = null)
    {
        var regularPath = FontLocator.Locate(FontStyle.Regular, explicitPath, Log.Warn);
        var chosen = regularPath != null && regularPath == explicitPath;
        var regular = regularPath == null ? null
            : TrueTypeFontMetrics.Load(regularPath, chosen ? problem => Log.Warn($"{problem}; searching the system instead") : Log.Warn);
        if (regular == null && chosen)
        {
            chosen = false;
            regularPath = FontLocator.Locate(FontStyle.Regular, null, Log.Warn);
            regular = regularPath == null ? null : TrueTypeFontMetrics.Load(regularPath, Log.Warn);
        }
        if (regular == null)
        {
            Log.Warn("interface: no usable TrueType font; text is measured with fixed advances and drawn with the built-in font");
            return new InterfaceFonts(new FixedFontMetrics());
        }

        var boldPath = chosen ? regularPath : FontLocator.Locate(FontStyle.Bold, null, Log.Warn);
        var bold = boldPath == null || boldPath == regularPath ? null : TrueTypeFontMetrics.Load(boldPath, Log.Warn);
        Log.Info($"interface: fonts '{regularPath}' and '{(bold == null ? regularPath : boldPath)}'");
        return new InterfaceFonts(regular, bold, regularPath, boldPath);
    }
}
