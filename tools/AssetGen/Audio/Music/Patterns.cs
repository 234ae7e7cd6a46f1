using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// One chord per bar, written as its bass note and voicing: "F2: F3 A3 C4".
public sealed record BarChord(int Bass, int[] Voicing)
{
    public static BarChord Parse(string text)
    {
        var halves = text.Split(':');
        if (halves.Length != 2) throw new ArgumentException($"chord '{text}' needs 'bass: notes'");
        var voicing = halves[1].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Midi).ToArray();
        return new BarChord(Pitch.Midi(halves[0].Trim()), voicing);
    }

    public static BarChord[] ParseAll(params string[] bars) => bars.Select(Parse).ToArray();
}

// Accompaniment figures generated from a chord per bar.
public static class Patterns
{
    // The voicing held for the whole bar.
    public static List<NoteEvent> Held(BarChord[] chords, int beatsPerBar, double velocity = 1) =>
        chords.SelectMany((c, bar) => c.Voicing.Select(m => new NoteEvent(bar * beatsPerBar, beatsPerBar, m, velocity))).ToList();

    // Voicing notes picked by index (an index past the top wraps an octave up), one per step.
    public static List<NoteEvent> Arpeggio(BarChord[] chords, int beatsPerBar, int[] order, double step, double velocity = 1)
    {
        var notes = new List<NoteEvent>();
        var steps = (int)Math.Round(beatsPerBar / step);
        for (var bar = 0; bar < chords.Length; bar++)
            for (var s = 0; s < steps; s++)
            {
                var index = order[s % order.Length];
                var voicing = chords[bar].Voicing;
                var midi = voicing[index % voicing.Length] + 12 * (index / voicing.Length);
                var accent = s % 2 == 0 ? 1.0 : 0.8;
                notes.Add(new NoteEvent(bar * beatsPerBar + s * step, step, midi, velocity * accent));
            }
        return notes;
    }

    // The bass note on the given beats of every bar, each held until the next.
    public static List<NoteEvent> Bass(BarChord[] chords, int beatsPerBar, double[] beats, double velocity = 1)
    {
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < chords.Length; bar++)
            for (var i = 0; i < beats.Length; i++)
            {
                var end = i + 1 < beats.Length ? beats[i + 1] : beatsPerBar;
                notes.Add(new NoteEvent(bar * beatsPerBar + beats[i], end - beats[i], chords[bar].Bass, velocity));
            }
        return notes;
    }

    // The voicing struck together on the given beats ("oom-pah" off-beats).
    public static List<NoteEvent> Stabs(BarChord[] chords, int beatsPerBar, double[] beats, double length, double velocity = 1) =>
        chords.SelectMany((c, bar) => beats.SelectMany(b => c.Voicing.Select(m => new NoteEvent(bar * beatsPerBar + b, length, m, velocity)))).ToList();

    public static List<NoteEvent> Transposed(this List<NoteEvent> notes, int semitones) =>
        notes.Select(n => n with { Midi = n.Midi + semitones }).ToList();

    // A pitchless hit on every step, louder on the chosen accents.
    public static List<NoteEvent> Pulse(int bars, int beatsPerBar, double step, Func<int, double> velocityOfStep)
    {
        var steps = (int)Math.Round(bars * beatsPerBar / step);
        return Enumerable.Range(0, steps).Select(s => new NoteEvent(s * step, step, 60, velocityOfStep(s))).Where(n => n.Velocity > 0).ToList();
    }
}
