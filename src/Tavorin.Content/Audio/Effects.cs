/*
 * Turns short lists of tones into finished audio clips, with pitches, times and levels written as
 * literals. Each public method lists layers, a start time in seconds with a Tone, and passes them
 * through Mix, which adds the sample rate and hands them to Synth. The private helpers below build
 * tones that several layers share, differing only in note, length or gain. Nothing here holds
 * mutable state, so SoundLibrary.Build can run these methods side by side while GameSounds makes
 * Intro on its own. SoundLibrary looks clips up by the name literals, so those must match its
 * properties.
 */
using Tavorin.Engine.Audio;

namespace Tavorin.Content.Audio;

/// <summary>
/// The game's sound effects, each a recipe of layered tones. Every call builds a fresh clip;
/// <see cref="SoundLibrary"/> calls each once at start-up.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Mix applies this rate to the effects; the tunes are rendered at Tunes.SampleRate, which is
    /// set separately.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Song keeps its own constant of the same 0.7, so changing the level here leaves the tunes as
    /// they are.
    /// </summary>
    private const float Peak = 0.7f;
    /// <summary>
    /// Used for Click, Map and the two footsteps, which are to sit below the other effects.
    /// </summary>
    private const float SoftPeak = 0.6f;

    /// <summary>
    /// Noise layers pass a pitch of 0 because the oscillator's noise ignores it; their colour comes
    /// from LowPass and HighPass alone.
    /// </summary>
    public static AudioClip Click() => Mix("clickSound", SoftPeak,
        new(0f, Tone.Hit(Wave.Sine, new(1900f, 1300f), 0.001f, 0.035f)),
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.0005f, 0.008f) with { HighPass = 3000f, Gain = 0.3f }));

    /// <summary>
    /// The four sparkles climb an E major chord 0.06 s apart. The quieter E5 enters together with
    /// the top note at 0.18 s, so the two start times must move together.
    /// </summary>
    public static AudioClip GemPurchase() => Mix("gemPurchaseSound", Peak,
        new(0.00f, Sparkle("E6")),
        new(0.06f, Sparkle("G#6")),
        new(0.12f, Sparkle("B6")),
        new(0.18f, Sparkle("E7")),
        new(0.18f, Tone.Hit(Wave.Triangle, Note.Frequency("E5"), 0.004f, 0.3f) with { Gain = 0.3f }),
        new(0.00f, Tone.Hit(Wave.Noise, 0f, 0.05f, 0.3f) with { HighPass = 6000f, Gain = 0.06f }));

    /// <summary>
    /// The second note lies five semitones above the first and starts at 0.05 s, inside the first
    /// one's 0.12 s decay, so the two overlap.
    /// </summary>
    public static AudioClip GemCollect() => Mix("gemCollectSound", Peak,
        new(0.00f, Chime("B5", 0.12f)),
        new(0.05f, Chime("E6", 0.18f)));

    /// <summary>An arrow striking an enemy: a dull smack with a short body.</summary>
    public static AudioClip EnemyShot() => Mix("enemyShotSound", Peak,
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.001f, 0.08f) with { LowPass = new(3000f, 400f), Gain = 0.7f }),
        new(0f, Tone.Hit(Wave.Triangle, new(260f, 110f), 0.002f, 0.12f) with { Gain = 0.8f }));

    /// <summary>The hero's bow: a plucked string with the arrow's whoosh right behind it.</summary>
    public static AudioClip PlayerShoot() => Mix("playerShootSound", Peak,
        new(0.00f, Tone.Hit(Wave.Saw, new(196f, 185f), 0.002f, 0.2f) with { LowPass = new(3500f, 400f), Gain = 0.6f }),
        new(0.00f, Tone.Hit(Wave.Triangle, 392f, 0.002f, 0.1f) with { Gain = 0.3f }),
        new(0.01f, new Tone(Wave.Noise, 0f, 0.2f, new Envelope(0.05f, 0.15f, 0f, 0f))
        {
            LowPass = new(2500f, 1200f), HighPass = 500f, Gain = 0.5f,
        }));

    /// <summary>
    /// These noise envelopes have no sustain or release, so the gate must cover attack plus decay
    /// or the sound is cut off short of silence: 0.008 + 0.55 fits in 0.56, and 0.02 + 0.4 just
    /// fills 0.42. Noise repeats exactly for a given seed, so the second splash sets its own rather
    /// than risk being a delayed copy of the first.
    /// </summary>
    public static AudioClip FallWater() => Mix("fallWaterSound", Peak,
        new(0.00f, new Tone(Wave.Noise, 0f, 0.56f, new Envelope(0.008f, 0.55f, 0f, 0f))
        {
            LowPass = new(5000f, 250f), HighPass = 150f, Gain = 0.9f,
        }),
        new(0.05f, new Tone(Wave.Noise, 0f, 0.42f, new Envelope(0.02f, 0.4f, 0f, 0f))
        {
            LowPass = new(1500f, 200f), Gain = 0.4f, Seed = 7,
        }),
        new(0.00f, Tone.Hit(Wave.Sine, new(160f, 55f), 0.005f, 0.25f) with { Gain = 0.5f }),
        new(0.20f, Bubble(600f)),
        new(0.31f, Bubble(750f)),
        new(0.43f, Bubble(680f)));

    /// <summary>
    /// The falling sine gives the weight and the much shorter noise only the moment of contact.
    /// </summary>
    public static AudioClip ArrowHitGround() => Mix("arrowHitGroundSound", Peak,
        new(0f, Tone.Hit(Wave.Sine, new(150f, 50f), 0.002f, 0.14f) with { Gain = 0.9f }),
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.001f, 0.05f) with { LowPass = 900f, Gain = 0.5f }));

    /// <summary>
    /// Walk1 and Walk2 differ in filter sweep, pitch, length and seed, so alternating steps do not
    /// sound identical.
    /// </summary>
    public static AudioClip Walk1() => Footstep("walk1Sound", new(700f, 300f), new(95f, 60f), 0.07f, seed: 3);

    public static AudioClip Walk2() => Footstep("walk2Sound", new(900f, 350f), new(110f, 70f), 0.08f, seed: 5);

    /// <summary>An enemy starting its attack: a falling zap with a little air.</summary>
    public static AudioClip EnemyShoot() => Mix("enemyShootSound", Peak,
        new(0f, Tone.Hit(Wave.Square, new(620f, 180f), 0.003f, 0.18f) with { LowPass = new(2000f, 600f), Gain = 0.5f }),
        new(0f, new Tone(Wave.Noise, 0f, 0.15f, new Envelope(0.03f, 0.12f, 0f, 0f))
        {
            LowPass = 5000f, HighPass = 1500f, Gain = 0.2f,
        }));

    /// <summary>
    /// The square runs about an octave under the saw, 165 to 80 Hz against 330 to 160 Hz, and
    /// thickens it without adding another note.
    /// </summary>
    public static AudioClip PlayerHit() => Mix("playerHitSound", Peak,
        new(0f, Tone.Hit(Wave.Saw, new(330f, 160f), 0.002f, 0.2f) with { LowPass = 1800f, Gain = 0.6f }),
        new(0f, Tone.Hit(Wave.Square, new(165f, 80f), 0.002f, 0.15f) with { LowPass = 900f, Gain = 0.3f }),
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.001f, 0.06f) with { LowPass = 2500f, Gain = 0.5f }));

    /// <summary>A blow by body to the hero: a low thump with a crunch, apart from a shot's zap.</summary>
    public static AudioClip PlayerBlow() => Mix("playerBlowSound", Peak,
        new(0f, Tone.Hit(Wave.Sine, new(140f, 55f), 0.002f, 0.16f) with { Gain = 0.9f }),
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.001f, 0.07f) with { LowPass = new(1800f, 500f), Gain = 0.6f, Seed = 11 }),
        new(0.02f, Tone.Hit(Wave.Square, new(110f, 70f), 0.002f, 0.08f) with { LowPass = 700f, Gain = 0.25f }));

    /// <summary>Three falling notes, the last one sinking further.</summary>
    public static AudioClip PlayerDeath() => Mix("playerDeathSound", Peak,
        new(0.00f, Mournful("G4", 0.14f, 1f)),
        new(0.15f, Mournful("E4", 0.14f, 1f)),
        new(0.30f, Mournful("C4", 0.3f, 0.84f)),
        new(0.30f, Tone.Hit(Wave.Sine, Note.Frequency("C3"), 0.01f, 0.5f) with { Gain = 0.3f }));

    /// <summary>
    /// Notes start 0.09 s apart but last 0.28 s, their 0.08 s hold plus 0.2 s release, so they run
    /// into one another. The three rings start with the final C6 at 0.27 s to complete the chord;
    /// they end at 0.87 s, after its 0.77 s.
    /// </summary>
    public static AudioClip StageClear() => Mix("stageClearSound", Peak,
        new(0.00f, Fanfare("C5", 0.08f)),
        new(0.09f, Fanfare("E5", 0.08f)),
        new(0.18f, Fanfare("G5", 0.08f)),
        new(0.27f, Fanfare("C6", 0.3f)),
        new(0.27f, Ring("E5", 0.3f, 0.25f)),
        new(0.27f, Ring("G5", 0.3f, 0.25f)),
        new(0.27f, Ring("C4", 0.3f, 0.35f)));

    /// <summary>A rising sweep under a bright arpeggio.</summary>
    public static AudioClip Upgrade() => Mix("upgradeSound1", Peak,
        new(0.00f, new Tone(Wave.Triangle, new(330f, 990f), 0.25f, new Envelope(0.01f, 0.1f, 0.7f, 0.1f)) { Gain = 0.4f }),
        new(0.00f, Chime("C5", 0.3f)),
        new(0.07f, Chime("E5", 0.3f)),
        new(0.14f, Chime("G5", 0.3f)),
        new(0.21f, Chime("C6", 0.3f)),
        new(0.00f, Tone.Hit(Wave.Noise, 0f, 0.1f, 0.3f) with { HighPass = 5000f, Gain = 0.05f }));

    /// <summary>A soft wooden note when the map list comes to rest.</summary>
    public static AudioClip Map() => Mix("mapSound1", SoftPeak,
        new(0f, Tone.Hit(Wave.Sine, Note.Frequency("C5"), 0.002f, 0.3f) with { Gain = 0.7f }),
        new(0f, Tone.Hit(Wave.Sine, Note.Frequency("C7"), 0.001f, 0.05f) with { Gain = 0.2f }),
        new(0f, Tone.Hit(Wave.Triangle, Note.Frequency("C4"), 0.003f, 0.2f) with { Gain = 0.2f }));

    /// <summary>The goblin's grunt as it leaps, with the rush of air.</summary>
    public static AudioClip GoblinJump() => Mix("goblinJumpSound", Peak,
        new(0f, new Tone(Wave.Saw, new(140f, 220f), 0.11f, new Envelope(0.01f, 0.1f, 0f, 0f)) { LowPass = 900f, Gain = 0.5f }),
        new(0f, new Tone(Wave.Noise, 0f, 0.24f, new Envelope(0.06f, 0.18f, 0f, 0f))
        {
            LowPass = new(1500f, 3000f), HighPass = 400f, Gain = 0.4f,
        }));

    /// <summary>The goblin landing its jump: a heavy slam.</summary>
    public static AudioClip GoblinHit() => Mix("goblinHitSound", Peak,
        new(0f, Tone.Hit(Wave.Sine, new(120f, 35f), 0.002f, 0.4f)),
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.001f, 0.3f) with { LowPass = new(1800f, 200f), Gain = 0.7f }),
        new(0f, Tone.Hit(Wave.Triangle, 70f, 0.005f, 0.3f) with { Gain = 0.3f }));

    /// <summary>A warm chord swelling in under the logo.</summary>
    // Over within the boot scene's 1.6 s, which cuts it off when it gives way to the loader.
    public static AudioClip Intro() => Mix("introSound", Peak,
        new(0.0f, Pad("C3", 0.8f, 0.35f)),
        new(0.0f, Pad("C4", 0.8f, 0.3f)),
        new(0.0f, Pad("E4", 0.8f, 0.25f)),
        new(0.0f, Pad("G4", 0.8f, 0.25f)),
        new(0.0f, Pad("C5", 0.8f, 0.2f)),
        new(0.3f, Tone.Hit(Wave.Sine, Note.Frequency("G6"), 0.002f, 0.6f) with { Gain = 0.15f }));

    /// <summary>A rising breath of air and a chime as the loading overlay appears.</summary>
    public static AudioClip Loader() => Mix("loaderSound", Peak,
        new(0.0f, new Tone(Wave.Noise, 0f, 0.5f, new Envelope(0.25f, 0.25f, 0f, 0f))
        {
            LowPass = new(600f, 4000f), HighPass = 300f, Gain = 0.4f,
        }),
        new(0.2f, Chime("E5", 0.4f)),
        new(0.2f, Chime("B5", 0.4f)));

    /// <summary>A heavy door grinding open and settling with a clunk.</summary>
    public static AudioClip DoorOpen() => Mix("doorOpenSound", Peak,
        new(0.00f, new Tone(Wave.Noise, 0f, 0.5f, new Envelope(0.08f, 0.1f, 0.7f, 0.25f)) { LowPass = 400f, Gain = 0.9f }),
        new(0.00f, new Tone(Wave.Saw, new(55f, 48f), 0.5f, new Envelope(0.1f, 0.1f, 0.6f, 0.25f)) { LowPass = 300f, Gain = 0.4f }),
        new(0.55f, Tone.Hit(Wave.Sine, new(100f, 45f), 0.002f, 0.2f) with { Gain = 0.8f }));

    /// <summary>
    /// The name also becomes a dictionary key in SoundLibrary, so a duplicate makes building the
    /// library throw.
    /// </summary>
    private static AudioClip Mix(string name, float peak, params ReadOnlySpan<Layer> layers) =>
        Synth.Mix(name, SampleRate, peak, layers);

    /// <summary>
    /// The thump decays 0.01 s sooner than the scuff, 0.06 s against 0.07 s for Walk1, so decay has
    /// to stay above 0.01.
    /// </summary>
    private static AudioClip Footstep(string name, Sweep scuff, Sweep thump, float decay, uint seed) => Mix(name, SoftPeak,
        new(0f, Tone.Hit(Wave.Noise, 0f, 0.004f, decay) with { LowPass = scuff, HighPass = 80f, Gain = 0.8f, Seed = seed }),
        new(0f, Tone.Hit(Wave.Sine, thump, 0.003f, decay - 0.01f) with { Gain = 0.5f }));

    /// <summary>
    /// A misspelt note throws FormatException when the clip is built, not when the code compiles.
    /// </summary>
    private static Tone Sparkle(string note) =>
        Tone.Hit(Wave.Sine, Note.Frequency(note), 0.002f, 0.25f) with { Gain = 0.5f };

    /// <summary>
    /// Callers choose the decay: longer than the gap to the next note, as in Upgrade with 0.3 s
    /// against 0.07 s, lets the notes pile up into a chord.
    /// </summary>
    private static Tone Chime(string note, float decay) =>
        Tone.Hit(Wave.Sine, Note.Frequency(note), 0.002f, decay) with { Gain = 0.45f };

    /// <summary>
    /// The pitch rises to 1.8 times its start, for example from 600 to 1080 Hz.
    /// </summary>
    private static Tone Bubble(float hz) =>
        Tone.Hit(Wave.Sine, new(hz, hz * 1.8f), 0.003f, 0.05f) with { Gain = 0.15f };

    /// <summary>
    /// The slide is the end pitch relative to the start: 1 holds the note steady, while 0.84 takes
    /// C4 from about 262 Hz to 220 Hz, some three semitones down.
    /// </summary>
    private static Tone Mournful(string note, float hold, float slide)
    {
        var hz = Note.Frequency(note);
        return new Tone(Wave.Triangle, new(hz, hz * slide), hold, new Envelope(0.005f, 0.1f, 0.5f, 0.15f)) { Gain = 0.6f };
    }

    /// <summary>
    /// A hold of 0.08 s outlasts the 0.055 s of attack and decay, so even the short notes reach the
    /// sustain level before release. The low-pass takes the edge off the square wave.
    /// </summary>
    private static Tone Fanfare(string note, float hold) =>
        new(Wave.Square, Note.Frequency(note), hold, new Envelope(0.005f, 0.05f, 0.6f, 0.2f)) { LowPass = 3000f, Gain = 0.35f };

    /// <summary>
    /// Gain is a parameter because the rings only support a lead note, and the low C4 is set louder
    /// than the upper two.
    /// </summary>
    private static Tone Ring(string note, float hold, float gain) =>
        new(Wave.Triangle, Note.Frequency(note), hold, new Envelope(0.01f, 0.2f, 0.5f, 0.3f)) { Gain = gain };

    /// <summary>
    /// Attack and decay take 0.75 s, so a 0.8 s hold just reaches the sustain. With the 0.65 s
    /// release a pad ends at 1.45 s, inside the 1.6 s Intro has; a hold above 0.95 s would be cut
    /// off.
    /// </summary>
    private static Tone Pad(string note, float hold, float gain) =>
        new(Wave.Sine, Note.Frequency(note), hold, new Envelope(0.35f, 0.4f, 0.6f, 0.65f)) { Gain = gain };
}
