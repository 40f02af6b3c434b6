namespace Tavorin.Content.Audio;

/// <summary>
/// One line of a tune: an instrument and its steps, written separated by white space. A step is a
/// note ("C5"), a chord ("C4+E4+G4"), a drum hit ("x"), a rest (".") or a hold of the step
/// before ("-"). "|" marks bars for the reader and is not a step. A track shorter than its song
/// repeats.
/// </summary>
public sealed class Track
{
    public Track(Instrument instrument, string steps)
    {
        Instrument = instrument;
        Steps = steps.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)
            .Where(token => token != "|")
            .ToArray();
    }

    public Instrument Instrument { get; }
    public IReadOnlyList<string> Steps { get; }
}
