/*
 * Turns the argument array into one immutable DesktopOptions, or throws a CommandLineError that
 * Program.Main prints before returning exit code 2. Parse walks the arguments once from left to
 * right: Split separates an inline value from the option's name, the switch picks the option, and
 * small helpers convert and check the text. Checks that involve several options or the game's
 * stage list wait until the loop has ended, so the order in which options are typed does not
 * matter to them. The safe area is only checked for being non-blank here; its numbers are read
 * later, when the game is prepared.
 */
using System.Globalization;
using Tavorin.Content.Stages;

namespace Tavorin.Desktop;

/// <summary>Reads the desktop's options ("--name value" or "--name=value"); anything it does not
/// understand is a <see cref="CommandLineError"/> naming the option.</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed by Program for --help. The text is written by hand and not derived from the switch
    /// in Parse, so a new or changed option has to be edited in both places.
    /// </summary>
    public const string Usage = """
        Usage: tavorin [options]

          --data-dir DIR     folder for settings, log and screenshots (default $TAVORIN_DATA_DIR,
                             else $XDG_DATA_HOME/tavorin, else ~/.local/share/tavorin)
          --size WxH         window size in pixels (default: as last time, first 540x960)
          --fullscreen       start in full screen (F11 or Alt+Enter switch while playing)
          --frames N         run N frames, then exit
          --screenshot FILE  save the last frame as a PNG before exiting
          --headless         no window: null backend, fixed 1/60 s frames as fast as possible
          --seed N           seed of the game's random numbers
          --font FILE        TrueType font for the interface
          --safe-area L,B,W,H  simulate a notch: the safe area in the game's screen pixels
                             (1080 wide, 1920 high at 9:16; origin bottom-left), e.g.
                             0,60,1080,1760 for a notch at the top and a bar below
          --level N          play level N from its first stage instead of going to the lobby
          --stage M          development: start the level at stage M
          --god              development: the hero takes no damage
          --fail-at-frame N  development: raise an unhandled error in frame N, to see what
                             one leaves behind (the log line naming the run's replay)
          --autoplay         the autopilot plays and prints a line per stage; with --level it plays
                             that level (with --headless the program exits when the run ends);
                             without, the whole game through the lobby, a line per lobby visit
                             (with --headless it exits once every level is completed or the
                             energy is out); a headless run that clears or loses no stage for ten
                             minutes of game time ends with a line saying so and exit code 3
          --autoplay-respawn the autopilot pays gems to respawn when it can (else it gives up)
          --one-stage        with --autoplay: the run ends with the line of its first stage,
                             cleared or lost (--level N --stage M for that stage alone; a
                             fresh data folder for the tutorial alone)
          --print-fps        print the average frames per second of play (after its first
                             300 frames; a window run then ends after 900 measured frames)
          --print-startup    print the seconds from process start to the first playable frame
          --uncapped         measuring: draw as fast as possible instead of at 60 frames a second
          --plain-draw       measuring: draw only the world's meshes, with a trivial shader
          --preview-stage LevelN/StageM[/Door]  show a stage from the game's camera at its
                             start (or door); arrows/WASD move the camera
          --replay FILE      play back a recorded run (every run is recorded in replays/ in
                             the data folder, the last ten kept), windowed or with --headless;
                             it prints the run's lines per stage as it goes
          --export-save FILE write the progress (levels, wallet, upgrades, energy, switches) to
                             a readable, checksummed file and exit
          --import-save FILE check a file written by --export-save and make it the progress
                             (the old settings kept as a backup), or refuse it changing nothing
          --help             show this text
        """;

    /// <summary>
    /// Both bounds are inclusive and apply to width and height alike: 100x16384 passes, 99x960 does
    /// not.
    /// </summary>
    private const int MinimumSide = 100;
    private const int MaximumSide = 16384;

    /// <summary>
    /// Stops at the first problem it meets. A repeated option overwrites the earlier one, so
    /// "--level 2 --level 3" gives level 3, and an empty list gives the defaults of DesktopOptions.
    /// Help is only a flag here: a bad option beside --help still throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var (name, inlineValue) = Split(args[i]);
            // Takes the value from the "=" form, or else from the next argument. The second way
            // moves the loop's own index forward, so a case must call this once at most; a second
            // call would swallow the following argument.
            string Value()
            {
                if (inlineValue != null) return inlineValue;
                // Only a double dash marks the next argument as an option, so "--seed -5" reads -5
                // while "--frames --headless" reports a missing value. A value that itself begins
                // with two dashes has to be given in the "=" form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineError($"{name} needs a value");
                return args[++i];
            }
            // Refuses "--fullscreen=yes", and also "--fullscreen=", whose inline value is empty
            // but not null. In "--fullscreen yes" the word is left for the next turn of the loop,
            // which rejects it as an unknown option.
            void NoValue()
            {
                if (inlineValue != null) throw new CommandLineError($"{name} takes no value");
            }

            switch (name)
            {
                case "--data-dir": options = options with { DataDir = NonEmpty(name, Value()) }; break;
                case "--size":
                    // Width and height are set together, so parsed options hold both or neither.
                    var (width, height) = ParseSize(Value());
                    options = options with { Width = width, Height = height };
                    break;
                case "--fullscreen": NoValue(); options = options with { Fullscreen = true }; break;
                // The minimum is 1 because 0 in the options means no frame limit; leaving the
                // option out is the way to ask for that.
                case "--frames": options = options with { Frames = ParseInt(name, Value(), 1) }; break;
                case "--screenshot": options = options with { Screenshot = NonEmpty(name, Value()) }; break;
                case "--headless": NoValue(); options = options with { Headless = true }; break;
                // With int.MinValue as the minimum the range check can't fail, so negative seeds
                // are accepted.
                case "--seed": options = options with { Seed = ParseInt(name, Value(), int.MinValue) }; break;
                case "--font": options = options with { Font = NonEmpty(name, Value()) }; break;
                case "--safe-area": options = options with { SafeArea = NonEmpty(name, Value()) }; break;
                case "--level": options = options with { Level = ParseInt(name, Value(), 1) }; break;
                case "--stage": options = options with { Stage = ParseInt(name, Value(), 1) }; break;
                case "--god": NoValue(); options = options with { God = true }; break;
                case "--fail-at-frame": options = options with { FailAtFrame = ParseInt(name, Value(), 1) }; break;
                case "--autoplay": NoValue(); options = options with { Autoplay = true }; break;
                // Switches the autopilot on as well, so this option alone satisfies the
                // --one-stage check and conflicts with --replay.
                case "--autoplay-respawn": NoValue(); options = options with { Autoplay = true, AutoplayRespawn = true }; break;
                case "--one-stage": NoValue(); options = options with { OneStage = true }; break;
                case "--print-fps": NoValue(); options = options with { PrintFps = true }; break;
                case "--print-startup": NoValue(); options = options with { PrintStartup = true }; break;
                case "--uncapped": NoValue(); options = options with { Uncapped = true }; break;
                case "--plain-draw": NoValue(); options = options with { PlainDraw = true }; break;
                case "--preview-stage": options = options with { PreviewStage = StageName(name, Value()) }; break;
                case "--replay": options = options with { Replay = NonEmpty(name, Value()) }; break;
                case "--export-save": options = options with { ExportSave = NonEmpty(name, Value()) }; break;
                case "--import-save": options = options with { ImportSave = NonEmpty(name, Value()) }; break;
                case "--help" or "-h": NoValue(); options = options with { Help = true }; break;
                // Names the whole argument, including any "=value" part. No value has been taken
                // at this point, so the index still points at it.
                default: throw new CommandLineError($"unknown option {args[i]}");
            }
        }
        // Reading the game's stage list costs the window's start a hundredth of a second: only
        // a run that names a level or stage pays for it here.
        if (options.Level != null || options.Stage != null || options.PreviewStage != null) CheckStages(options, StageCatalog.Embedded);
        CheckOneTask(options);
        return options;
    }

    /// <summary>A level, stage or preview that the game does not hold would open on nothing.</summary>
    private static void CheckStages(DesktopOptions options, StageCatalog catalog)
    {
        // Only upper bounds are tested for level and stage, since ParseInt has already refused
        // anything below 1.
        var levels = catalog.LevelCount;
        if (options.Level is { } level && level > levels)
            throw new CommandLineError($"--level: there is no level {level}; levels are 1 to {levels}");
        if (options.Stage is { } stage)
        {
            if (options.Level == null) throw new CommandLineError("--stage needs --level to say which level it is a stage of");
            if (stage > StageId.StagesPerLevel)
                throw new CommandLineError($"--stage: there is no stage {stage}; stages are 1 to {StageId.StagesPerLevel}");
        }
        // StageName has already checked the form of the text; it is parsed again here to get the
        // id to look up in the catalog. The door suffix is dropped first, so a door preview is
        // checked as its stage.
        if (options.PreviewStage is { } preview
            && TryParsePreview(preview, out var id) && !catalog.Contains(id))
        {
            throw new CommandLineError($"--preview-stage: there is no stage {preview}; levels are 1 to {levels}, stages 1 to {StageId.StagesPerLevel}");
        }
    }

    /// <summary>A replay plays its own recorded input, and a save is moved without starting the game.</summary>
    private static void CheckOneTask(DesktopOptions options)
    {
        if (options.Replay != null && (options.Autoplay || options.PreviewStage != null))
            throw new CommandLineError("--replay plays the recorded input; it cannot be combined with --autoplay or --preview-stage");
        if (options.OneStage && !options.Autoplay)
            throw new CommandLineError("--one-stage ends an autopilot run; it needs --autoplay");
        if (options.ExportSave != null && options.ImportSave != null)
            throw new CommandLineError("--export-save and --import-save cannot be used together");
    }

    /// <summary>
    /// Cuts at the first equals sign only: "--font=a=b" becomes "--font" and "a=b". The position
    /// must be above 2 so that a name remains after the dashes; "--=x" stays whole and ends up as
    /// an unknown option, as does "-h=1".
    /// </summary>
    private static (string Name, string? Value) Split(string arg)
    {
        var equals = arg.IndexOf('=');
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Borrows the parser for stage file paths, which is why ".txt" is appended:
    /// "Level1/Stage3/Door" is tried as "Level1/Stage3.txt".
    /// </summary>
    private static bool TryParsePreview(string value, out StageId id) =>
        StageId.TryParseFilePath(TrimSuffix(value, StagePreview.DoorSuffix) + ".txt", out id);

    /// <summary>
    /// Returns the text as typed, door suffix included, because Program appends it to the preview
    /// prefix to name the scene to load.
    /// </summary>
    private static string StageName(string name, string value) =>
        TryParsePreview(value, out _)
            ? value
            : throw new CommandLineError($"{name}: \"{value}\" is not a stage such as Level1/Stage3, Level1/Tutorial0 or Level1/Stage3/Door");

    private static string TrimSuffix(string value, string suffix) =>
        value.EndsWith(suffix, StringComparison.Ordinal) ? value[..^suffix.Length] : value;

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineError($"{name} needs a value") : value;

    /// <summary>
    /// Surrounding spaces and a leading sign are allowed, whatever the system's culture. A number
    /// too large for an int, such as 3000000000, fails to parse and is reported as not a whole
    /// number.
    /// </summary>
    private static int ParseInt(string name, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new CommandLineError($"{name}: \"{text}\" is not a whole number");
        if (value < minimum) throw new CommandLineError($"{name}: {value} is below {minimum}");
        return value;
    }

    internal static (int Width, int Height) ParseSize(string text)
    {
        // Lower-casing first lets "540X960" through. Anything but two parts is refused, so "540"
        // and "540x960x2" both fail.
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None admits digits alone, so a sign or a space beside either number makes
        // the size invalid.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
        {
            throw new CommandLineError($"--size: \"{text}\" is not WIDTHxHEIGHT (for example 540x960)");
        }

        if (width < MinimumSide || height < MinimumSide || width > MaximumSide || height > MaximumSide)
            throw new CommandLineError($"--size: each side must be {MinimumSide} to {MaximumSide} pixels");
        return (width, height);
    }
}
