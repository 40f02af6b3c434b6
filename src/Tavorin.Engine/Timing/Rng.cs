namespace Tavorin.Engine.Timing;

/// <summary>The engine's one source of random numbers; seeded by the host so runs repeat.</summary>
public static class Rng
{
    /// <summary>A float from 0 (inclusive) to 1 (exclusive).</summary>
    public static float Value => Runtime.Current.Random.NextSingle();

    /// <summary>A float from min (inclusive) to max (exclusive).</summary>
    public static float Range(float min, float max) => min + (max - min) * Runtime.Current.Random.NextSingle();

    /// <summary>An integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Runtime.Current.Random.Next(min, max);

    /// <summary>An index into a collection of <paramref name="count"/> items.</summary>
    public static int Index(int count) => Range(0, count);
}
