/*
 * Holds the tunes as data: a shared set of instruments, then songs whose tracks pair an instrument
 * with a text of steps. Each Track splits its text once, when the class is initialised, so line
 * breaks in the text serve only the reader. Static members are initialised from top to bottom, so
 * an instrument has to stand above the songs that use it, and the songs above the list. Melodic
 * lines run for 64 steps in First and Final and 32 in Lobby, while the eight-step drum patterns
 * repeat under them.
 */
namespace Tavorin.Content.Audio;

/// <summary>
/// The game's three looping tunes, written on an eighth-note grid (eight steps a bar). Each
/// tempo makes a step a whole number of samples at <see cref="SampleRate"/>.
/// </summary>
public static class Tunes
{
    /// <summary>
    /// An eighth note lasts 30 / tempo seconds, so a step takes 22050 * 30 / tempo samples: 5250 at
    /// 126, 4410 at 150 and 7875 at 84. A tempo of 120 would give 5512.5, so check the division
    /// before changing a tempo or this rate.
    /// </summary>
    public const int SampleRate = 22050;
    /// <summary>
    /// Track drops the "|" marks, so they are not checked against this number. A step left out of
    /// one bar moves the rest of that track one step early.
    /// </summary>
    private const int EighthsPerBar = 8;

    private static readonly Instrument Lead = new(Wave.Triangle, new Envelope(0.01f, 0.15f, 0.6f, 0.12f), 0.35f) { LowPass = 4000f };
    private static readonly Instrument Reed = new(Wave.Square, new Envelope(0.005f, 0.1f, 0.5f, 0.08f), 0.2f) { LowPass = 2200f };
    private static readonly Instrument Bell = new(Wave.Sine, new Envelope(0.005f, 0.6f, 0.15f, 0.4f), 0.4f);
    private static readonly Instrument Bass = new(Wave.Triangle, new Envelope(0.005f, 0.1f, 0.7f, 0.06f), 0.5f);
    private static readonly Instrument PulseBass = new(Wave.Saw, new Envelope(0.003f, 0.08f, 0.4f, 0.04f), 0.35f) { LowPass = 500f };
    private static readonly Instrument Pad = new(Wave.Sine, new Envelope(0.3f, 0.3f, 0.8f, 0.5f), 0.1f);
    private static readonly Instrument Harp = new(Wave.Triangle, new Envelope(0.005f, 0.35f, 0f, 0.2f), 0.15f) { LowPass = 2500f };
    /// <summary>
    /// An "x" names no note, so this sine drum carries its own pitch in HitHz. The drums made of
    /// noise set none, because noise ignores pitch.
    /// </summary>
    private static readonly Instrument Kick = new(Wave.Sine, Envelope.Percussive(0.002f, 0.15f), 0.6f) { HitHz = 120f, PitchDrop = 0.35f };
    /// <summary>
    /// Takes over Kick's wave, envelope, HitHz and PitchDrop, so changing those on Kick changes the
    /// lobby's drum too. Kick has to be initialised first.
    /// </summary>
    private static readonly Instrument SoftKick = Kick with { Gain = 0.35f, LowPass = 200f };
    private static readonly Instrument Snare = new(Wave.Noise, Envelope.Percussive(0.001f, 0.12f), 0.25f) { HighPass = 1200f, LowPass = 6000f };
    private static readonly Instrument Hat = new(Wave.Noise, Envelope.Percussive(0.001f, 0.03f), 0.08f) { HighPass = 7000f };
    private static readonly Instrument Shaker = new(Wave.Noise, new Envelope(0.02f, 0.05f, 0f, 0f), 0.05f) { HighPass = 5000f };

    /// <summary>Light and adventurous, C major, for the early stages.</summary>
    public static readonly Song First = new("firstMusic", 126, EighthsPerBar,
        new Track(Lead, """
            E5 - G5 - C6 - B5 A5 | G5 - D5 - G5 A5 B5 - | C6 - B5 A5 E5 - A5 - | F5 G5 A5 - C6 - A5 G5 |
            E5 - G5 - C6 - D6 E6 | D6 - B5 - G5 - A5 B5 | C6 - A5 - F5 A5 C6 D6 | B5 - G5 - D5 - G5 -
            """),
        new Track(Bass, """
            C2 - C3 . G2 - C3 . | G2 - G3 . D3 - G3 . | A2 - A3 . E3 - A3 . | F2 - F3 . C3 - F3 . |
            C2 - C3 . G2 - C3 . | G2 - G3 . D3 - G3 . | F2 - F3 . C3 - F3 . | G2 - G3 . D3 - B2 .
            """),
        new Track(Pad, """
            C4+E4+G4 - - - - - - - | B3+D4+G4 - - - - - - - | A3+C4+E4 - - - - - - - | A3+C4+F4 - - - - - - - |
            C4+E4+G4 - - - - - - - | B3+D4+G4 - - - - - - - | A3+C4+F4 - - - - - - - | B3+D4+G4 - - - - - - -
            """),
        new Track(Kick, "x . . . x . . ."),
        new Track(Snare, ". . x . . . x ."),
        new Track(Hat, ". x . x . x . x"));

    /// <summary>Tense and driving, A minor, for the last stages.</summary>
    public static readonly Song Final = new("finalMusic", 150, EighthsPerBar,
        new Track(Reed, """
            A4 . A4 C5 E5 . D5 C5 | B4 . B4 C5 A4 - . . | A4 . A4 C5 F5 . E5 D5 | E5 . D5 C5 B4 - G#4 - |
            A5 - E5 - C5 - E5 - | D5 C5 B4 C5 A4 - . . | F5 - E5 - D5 - C5 - | B4 - G#4 - E4 - B4 -
            """),
        new Track(PulseBass, """
            A2 A2 A2 A2 A2 A2 A2 A2 | A2 A2 A2 A2 A2 A2 G2 G2 | F2 F2 F2 F2 F2 F2 F2 F2 | E2 E2 E2 E2 E2 E2 E2 E2 |
            A2 A2 A2 A2 A2 A2 A2 A2 | A2 A2 A2 A2 A2 A2 G2 G2 | F2 F2 F2 F2 F2 F2 F2 F2 | E2 E2 E2 E2 G#2 G#2 B2 B2
            """),
        new Track(Pad, """
            A3+C4+E4 - - - - - - - | A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - | E3+G#3+B3 - - - - - - - |
            A3+C4+E4 - - - - - - - | A3+C4+E4 - - - - - - - | F3+A3+C4 - - - - - - - | E3+G#3+B3 - - - - - - -
            """),
        new Track(Kick, "x . x . x . x ."),
        new Track(Snare, ". . x . . . x ."),
        new Track(Hat, "x x x x x x x x"));

    /// <summary>Calm, F major, for the lobby.</summary>
    public static readonly Song Lobby = new("lobbyMusic", 84, EighthsPerBar,
        new Track(Bell, """
            C5 - F5 - A5 - G5 - | F5 - D5 - A4 - - - | Bb4 - D5 - F5 - E5 D5 | C5 - - - E5 - G5 -
            """),
        new Track(Bass, """
            F2 - - - C3 - - - | D2 - - - A2 - - - | Bb1 - - - F2 - - - | C2 - - - G2 - - -
            """),
        new Track(Harp, """
            F3 A3 C4 A3 F3 A3 C4 A3 | D3 F3 A3 F3 D3 F3 A3 F3 | Bb2 D3 F3 D3 Bb2 D3 F3 D3 | C3 E3 G3 E3 C3 E3 G3 E3
            """),
        new Track(SoftKick, "x . . . . . . ."),
        new Track(Shaker, ". . x . . . x ."));

    /// <summary>
    /// Has to stay below the songs: above them, its initialiser would put null references into the
    /// list.
    /// </summary>
    public static IReadOnlyList<Song> All { get; } = [First, Final, Lobby];
}
