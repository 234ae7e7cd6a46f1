using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// A loop of whole bars. Each part's notes are rendered and mixed in with wrap-around, so a note
// still ringing at the end of the last bar carries on at the start: the loop has no seam.
public sealed class Song
{
    readonly List<(Instrument instrument, IReadOnlyList<NoteEvent> notes, double gain)> _parts = [];

    public Song(int rate, double bpm, int bars, int beatsPerBar = 4)
    {
        Rate = rate;
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        SamplesPerBeat = rate * 60.0 / bpm;
    }

    public int Rate { get; }
    public double Bpm { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public double SamplesPerBeat { get; }
    public int TotalBeats => Bars * BeatsPerBar;
    public int LengthInSamples => (int)Math.Round(TotalBeats * SamplesPerBeat);

    public Song Add(Instrument instrument, IReadOnlyList<NoteEvent> notes, double gain = 1)
    {
        var tooLong = notes.FirstOrDefault(n => n.Beat + n.Beats > TotalBeats + 1e-9);
        if (tooLong != default) throw new ArgumentException($"a note at beat {tooLong.Beat} runs past the loop's {TotalBeats} beats");
        _parts.Add((instrument, notes, gain));
        return this;
    }

    public Song Add(Instrument instrument, string notation, double gain = 1) =>
        Add(instrument, Notation.Parse(notation, BeatsPerBar), gain);

    // Mixes every part into one loop; a small seeded jitter in timing and loudness keeps the
    // parts from sounding mechanical.
    public SampleBuffer Render(ulong seed)
    {
        var loop = new SampleBuffer(Rate, LengthInSamples);
        var noise = new Noise(seed);
        var secondsPerBeat = 60.0 / Bpm;
        foreach (var (instrument, notes, gain) in _parts)
            foreach (var note in notes)
            {
                var velocity = note.Velocity * (1 + 0.08 * noise.White());
                var at = (int)Math.Round(note.Beat * SamplesPerBeat + noise.White() * 0.004 * Rate);
                var sound = instrument(Rate, Pitch.Hz(note.Midi), note.Beats * secondsPerBeat, velocity);
                loop.MixWrapped(sound, at, gain);
            }
        return loop;
    }
}
