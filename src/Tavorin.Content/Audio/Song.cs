using Tavorin.Engine.Audio;

namespace Tavorin.Content.Audio;

/// <summary>
/// A looping tune made of tracks on a shared step grid. The clip is a whole number of bars long,
/// and notes that ring past its end are wrapped round onto its start, so it loops seamlessly.
/// </summary>
public sealed class Song
{
    private const float Peak = 0.7f;

    public Song(string name, int bpm, int stepsPerBar, params Track[] tracks)
    {
        if (tracks.Length == 0)
            throw new ArgumentException("a song needs at least one track", nameof(tracks));
        if (stepsPerBar % 4 != 0)
            throw new ArgumentException("a bar is four beats, so its steps must divide into them", nameof(stepsPerBar));
        Name = name;
        Bpm = bpm;
        StepsPerBar = stepsPerBar;
        Tracks = tracks;
        var longest = tracks.Max(track => track.Steps.Count);
        foreach (var track in tracks)
        {
            var steps = track.Steps.Count;
            if (steps % stepsPerBar != 0 || longest % steps != 0)
                throw new ArgumentException($"{name}: a track of {steps} steps does not fill whole bars of the song's {longest}");
        }
        Bars = longest / stepsPerBar;
    }

    public string Name { get; }
    public int Bpm { get; }
    public int StepsPerBar { get; }
    public int Bars { get; }
    public IReadOnlyList<Track> Tracks { get; }

    /// <summary>Steps are rounded to whole samples, so every bar has exactly the same length.</summary>
    public int SamplesPerStep(int sampleRate) =>
        (int)Math.Round(sampleRate * 60.0 * 4 / (Bpm * StepsPerBar));

    public int SamplesPerBar(int sampleRate) => SamplesPerStep(sampleRate) * StepsPerBar;

    public AudioClip Render(int sampleRate)
    {
        var stepSamples = SamplesPerStep(sampleRate);
        var samples = new float[Bars * SamplesPerBar(sampleRate)];
        var songSteps = Bars * StepsPerBar;
        foreach (var track in Tracks)
        {
            for (var repeat = 0; repeat < songSteps; repeat += track.Steps.Count)
            {
                for (var step = 0; step < track.Steps.Count; step++)
                    PlayStep(samples, sampleRate, track, step, repeat + step, stepSamples);
            }
        }
        Synth.Master(samples, Peak);
        return new AudioClip(Name, sampleRate, samples);
    }

    private static void PlayStep(float[] samples, int sampleRate, Track track, int step, int songStep, int stepSamples)
    {
        var tokens = track.Steps;
        var instrument = track.Instrument;
        var token = tokens[step];
        if (token is "." or "-")
            return;
        var held = 1;
        while (step + held < tokens.Count && tokens[step + held] == "-")
            held++;
        var gate = held * stepSamples / (float)sampleRate;
        var start = songStep * stepSamples;
        // A hash of the step, so each drum hit's noise is a little different but always the same.
        var seed = (uint)songStep * 2654435761u + 1;
        if (token == "x")
        {
            Synth.Add(samples, sampleRate, start, instrument.Play(instrument.HitHz, gate, seed), wrap: true);
            return;
        }
        foreach (var range in token.AsSpan().Split('+'))
            Synth.Add(samples, sampleRate, start, instrument.Play(Note.Frequency(token.AsSpan()[range]), gate, seed), wrap: true);
    }
}
