/*
 * Parse makes a fresh Reader for each text, and the Reader goes through the lines once, in order,
 * filling its fields as it goes. Each line is either a keyed line or, between "map" and "end", a
 * row of tiles. A handler returns null or the cause of a fault, and the first cause ends the parse
 * with that line's number. Checks that need the whole text, such as whether points lie on the map,
 * wait until the last line has been read. Only then is the tile map built and everything gathered
 * into a StageFile.
 */
using System.Globalization;
using static Tavorin.Content.Stages.StageValues;

namespace Tavorin.Content.Stages;

/// <summary>
/// Reads the plain-text stage format (see Data/README.md) into a <see cref="StageFile"/>. Never
/// throws for bad input: the result carries the first fault with its file, line and cause.
/// </summary>
public static class StageParser
{
    /// <summary>
    /// Null is read as empty text, so it fails with the "no map" cause instead of throwing.
    /// </summary>
    public static StageParseResult Parse(string? text, string sourceName) =>
        new Reader(sourceName).Read(text ?? string.Empty);

    /// <summary>The state of one parse; each line handler returns the cause of its fault, or null.</summary>
    private sealed class Reader(string sourceName)
    {
        private const int MaxTheme = 3;

        private readonly List<Marker> checkpoints = [];
        private readonly List<EnemySpawn> enemies = [];
        private readonly List<LadderSpawn> ladders = [];
        private readonly List<PlateSpawn> plates = [];
        private readonly List<CubeSpawn> cubes = [];
        private readonly List<DecorSpawn> decorations = [];
        private readonly List<string> mapRows = [];
        private readonly List<int> mapRowLines = [];
        /// <summary>
        /// Points waiting for the bounds check, each with its line and a name for the message. They
        /// wait because a line may name a point before the map's size is known.
        /// </summary>
        private readonly List<(TilePoint Point, int Line, string What)> placed = [];
        /// <summary>
        /// Here and in mapLine, zero means not seen yet, which works because lines are numbered
        /// from 1.
        /// </summary>
        private int themeLine;
        /// <summary>
        /// The theme line is optional; without one the stage gets theme 1.
        /// </summary>
        private int theme = 1;
        private int mapLine;
        private bool mapEnded;
        private Marker? door;

        public StageParseResult Read(string text)
        {
            // Splitting on '\n' alone is enough for Windows line ends too, since StripComment
            // trims the '\r' left behind.
            var lines = text.Split('\n');
            for (var index = 0; index < lines.Length; index++)
            {
                var line = index + 1;
                // Skipped before the comment is stripped: inside the map such a line would
                // otherwise become empty and be refused as a blank row.
                if (lines[index].TrimStart().StartsWith("//", StringComparison.Ordinal))
                {
                    // Whole-line comments may sit anywhere, the map included.
                    continue;
                }

                var cause = ReadLine(StripComment(lines[index]), line);
                if (cause is not null)
                {
                    return Fail(line, cause);
                }
            }

            if (mapLine == 0)
            {
                return Fail(0, "no map (a 'map' line, the rows, then 'end')");
            }

            if (!mapEnded)
            {
                return Fail(mapLine, "the map has no 'end' line");
            }

            if (mapRows.Count == 0)
            {
                return Fail(mapLine, "the map has no rows");
            }

            if (checkpoints.Count == 0)
            {
                return Fail(0, "no checkpoint: the first checkpoint is where the hero starts");
            }

            // Points are checked in the order they were read, so the earliest one off the map is
            // the one reported.
            var map = BuildMap();
            foreach (var (point, line, what) in placed)
            {
                if (!map.Contains(point))
                {
                    return Fail(line, $"{what} at {Format(point)} is off the {map.Width}×{map.Depth} map");
                }
            }

            return StageParseResult.Success(new StageFile
            {
                SourceName = sourceName,
                Theme = theme,
                Map = map,
                RowLines = Enumerable.Reverse(mapRowLines).ToArray(),
                Checkpoints = checkpoints,
                Enemies = enemies,
                Door = door,
                Ladders = ladders,
                Plates = plates,
                Cubes = cubes,
                Decorations = decorations,
            });
        }

        private StageParseResult Fail(int line, string cause) =>
            StageParseResult.Failure(new StageError(sourceName, line, cause));

        private static string StripComment(string line)
        {
            var comment = line.IndexOf("//", StringComparison.Ordinal);
            return (comment >= 0 ? line[..comment] : line).Trim();
        }

        private string? ReadLine(string line, int number)
        {
            // True from the line after "map" up to and including "end". In that span each line is
            // taken as tiles, so a key such as "door" is not recognised there.
            var insideMap = mapLine != 0 && !mapEnded;
            if (insideMap)
            {
                return ReadMapRow(line, number);
            }

            if (line.Length == 0)
            {
                return null;
            }

            // A null separator splits on any white space. The line is trimmed and not empty, so
            // words[0] exists.
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var args = words[1..];
            return words[0] switch
            {
                "theme" => ReadTheme(args, number),
                "map" => ReadMapStart(args, number),
                "checkpoint" => ReadCheckpoint(args, number),
                "enemy" => ReadEnemy(args, number),
                "door" => StageDoor.Read(args, number, ref door, Place),
                "ladder" => StageLadders.Read(args, number, ladders, Place),
                "plate" => StagePlates.Read(args, number, plates, Place),
                "cube" => StageCubes.Read(args, number, cubes, Place),
                "decor" => ReadDecor(args, number),
                "end" => "'end' without a 'map' before it",
                _ => $"unknown key '{words[0]}'",
            };
        }

        private string? ReadMapRow(string row, int line)
        {
            // Tested before the tiles, or the word would be read as a row three tiles wide.
            if (row == "end")
            {
                mapEnded = true;
                return null;
            }

            if (row.Length == 0)
            {
                return "blank line inside the map (rows end with an 'end' line)";
            }

            for (var column = 0; column < row.Length; column++)
            {
                if (!TileCodes.TryRead(row[column], out _))
                {
                    return $"unknown tile '{row[column]}' in column {column + 1}";
                }
            }

            // The first row sets the width for the rest. BuildMap indexes each row up to that
            // width, so a shorter one would throw there.
            if (mapRows.Count > 0 && row.Length != mapRows[0].Length)
            {
                return $"map row is {row.Length} tiles wide, the first row is {mapRows[0].Length}";
            }

            // The two lists grow together, so one index finds both a row and its line number.
            mapRows.Add(row);
            mapRowLines.Add(line);
            return null;
        }

        private string? ReadMapStart(string[] args, int line)
        {
            // mapLine keeps its value after "end", so a second map is refused even when the first
            // is complete.
            if (mapLine != 0)
            {
                return $"a second map (the first starts on line {mapLine})";
            }

            if (args.Length != 0)
            {
                return "'map' takes no values; the rows follow on their own lines";
            }

            mapLine = line;
            return null;
        }

        private string? ReadTheme(string[] args, int line)
        {
            if (themeLine != 0)
            {
                return $"a second theme (the first is on line {themeLine})";
            }

            if (args.Length != 1)
            {
                return "usage: theme N";
            }

            // NumberStyles.None takes digits only, so "+2", "-1" and "1.5" are refused, as is a
            // number too big for an int. A failed parse sets theme to 0, but the returned cause
            // ends the parse before that value can be used.
            if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out theme)
                || theme < 1 || theme > MaxTheme)
            {
                return $"theme '{args[0]}' is not a whole number from 1 to {MaxTheme}";
            }

            themeLine = line;
            return null;
        }

        private string? ReadCheckpoint(string[] args, int line)
        {
            if (args.Length != 2)
            {
                return "usage: checkpoint x z";
            }

            if (ReadPoint(args, 0, out var point) is { } cause)
            {
                return cause;
            }

            checkpoints.Add(new Marker(point, line));
            // The count is taken after the add, so the first checkpoint is named "checkpoint 0".
            Place(point, line, $"checkpoint {checkpoints.Count - 1}");
            return null;
        }

        private string? ReadEnemy(string[] args, int line)
        {
            if (args.Length < 3)
            {
                return "usage: enemy KIND x z [sight=R] [attack=R] [health=N] [idle]";
            }

            if (!EnemyKinds.TryRead(args[0], out var kind))
            {
                return $"unknown enemy kind '{args[0]}' ({EnemyKinds.NameList})";
            }

            if (ReadPoint(args, 1, out var point) is { } pointCause)
            {
                return pointCause;
            }

            // The kind's own values stand unless an option below replaces them.
            var sight = kind.SightRange;
            var attack = kind.AttackRange;
            var health = kind.MaxHealth;
            var idle = false;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var option in args[3..])
            {
                // Cut at the first '=' only: "sight=6" gives two parts and "idle" one. The number
                // of parts is matched with the name, so "idle=1" and a bare "sight" both end up as
                // unknown options.
                var pair = option.Split('=', 2);
                // Compared by name alone, so "sight=5 sight=6" is refused rather than letting the
                // last one win.
                if (!seen.Add(pair[0]))
                {
                    return $"enemy option '{pair[0]}' given twice";
                }

                var cause = (pair[0], pair.Length) switch
                {
                    ("idle", 1) => SetTrue(out idle),
                    ("sight", 2) => ReadPositive(pair[1], "sight range", out sight),
                    ("attack", 2) => ReadPositive(pair[1], "attack range", out attack),
                    ("health", 2) => ReadWholePositive(pair[1], "health", out health),
                    _ => $"unknown enemy option '{option}' (sight=R, attack=R, health=N or idle)",
                };
                if (cause is not null)
                {
                    return cause;
                }
            }

            enemies.Add(new EnemySpawn(kind.Kind, point, sight, attack, health, idle, line));
            Place(point, line, $"{args[0]} enemy");
            return null;
        }

        private string? ReadDecor(string[] args, int line)
        {
            if (args.Length is < 3 or > 4)
            {
                return "usage: decor KIND x z [scale]";
            }

            if (!TryReadName(args[0], out DecorKind kind))
            {
                return $"unknown decoration '{args[0]}' ({string.Join(", ", Enum.GetNames<DecorKind>()).ToLowerInvariant()})";
            }

            if (ReadPoint(args, 1, out var point) is { } pointCause)
            {
                return pointCause;
            }

            var scale = 1f;
            // With three values the right side is not evaluated and scale stays 1.
            if (args.Length == 4 && ReadPositive(args[3], "decoration scale", out scale) is { } scaleCause)
            {
                return scaleCause;
            }

            decorations.Add(new DecorSpawn(kind, point, scale, line));
            Place(point, line, $"{args[0]} decoration");
            return null;
        }

        private void Place(TilePoint point, int line, string what) => placed.Add((point, line, what));

        private TileMap BuildMap()
        {
            var width = mapRows[0].Length;
            var depth = mapRows.Count;
            var tiles = new Tile[width * depth];
            for (var fileRow = 0; fileRow < depth; fileRow++)
            {
                // The file shows the far end at the top, as the camera sees the stage.
                var row = depth - 1 - fileRow;
                for (var column = 0; column < width; column++)
                {
                    // The result can be ignored because ReadMapRow has already accepted each of
                    // these characters. Tiles lie row after row, so with a width of 10, row 2,
                    // column 3 is at index 23.
                    TileCodes.TryRead(mapRows[fileRow][column], out tiles[row * width + column]);
                }
            }

            return new TileMap(width, depth, tiles);
        }

        /// <summary>
        /// Lets a switch arm set a flag and still yield the null that means no fault.
        /// </summary>
        private static string? SetTrue(out bool flag)
        {
            flag = true;
            return null;
        }

        // By name only: the enum parser would also take "3" for the fourth kind.
        private static bool TryReadName<T>(string text, out T value)
            where T : struct, Enum
        {
            value = default;
            // The letters test also keeps out comma lists, which the enum parser would combine
            // into one value. Empty text passes that test but then fails to parse.
            return text.All(char.IsAsciiLetter) && Enum.TryParse(text, ignoreCase: true, out value);
        }

        /// <summary>
        /// The invariant culture keeps a point as the decimal mark, so (1.5, 2) reads the same on
        /// any machine.
        /// </summary>
        private static string Format(TilePoint point) =>
            string.Create(CultureInfo.InvariantCulture, $"({point.X}, {point.Z})");
    }
}
