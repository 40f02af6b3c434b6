/*
 * Scans the arguments in order and returns the first match's value, ignoring later duplicates.
 */
namespace Tavorin.Engine.Platform;

/// <summary>Reads "--name value" and "--name=value" options from the program's arguments.</summary>
internal static class CommandLine
{
    public static string? Option(IReadOnlyList<string> args, string name)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == name)
            {
                // Taken even when it looks like another option; a name in last place gives empty,
                // not null.
                return i + 1 < args.Count ? args[i + 1] : string.Empty;
            }
            // For "--data-dir", "--data-dirs=x" fails: index 10 holds 's', not '='.
            if (arg.Length > name.Length && arg.StartsWith(name, StringComparison.Ordinal) && arg[name.Length] == '=')
            {
                return arg[(name.Length + 1)..];
            }
        }
        return null;
    }
}
