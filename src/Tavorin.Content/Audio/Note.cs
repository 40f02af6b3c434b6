namespace Tavorin.Content.Audio;

/// <summary>Note names as written in tunes: a letter A–G, an optional # or b, an octave ("A4" is 440 Hz).</summary>
public static class Note
{
    private static readonly int[] SemitoneOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The pitch of <paramref name="name"/> in Hz; throws <see cref="FormatException"/> for anything else.</summary>
    public static float Frequency(ReadOnlySpan<char> name)
    {
        if (name.Length < 2 || char.ToUpperInvariant(name[0]) is < 'A' or > 'G')
            throw new FormatException($"'{name}' is not a note name");
        var semitone = SemitoneOfLetter[char.ToUpperInvariant(name[0]) - 'A'];
        var rest = name[1..];
        if (rest[0] is '#' or 'b')
        {
            semitone += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, null, out var octave))
            throw new FormatException($"'{name}' is not a note name");
        var midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
