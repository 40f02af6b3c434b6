namespace Tavorin.Engine;

/// <summary>
/// The one place that puts every class-wide (static) field of the game back to its start value.
/// Assemblies register their reset once (a module initialiser); every new runtime calls them all,
/// so tests never leak state into each other.
/// </summary>
public static class ClassWideState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets) if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = [.. Resets];
        foreach (var reset in resets) reset();
    }
}
