using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// One note of a part: when it starts and how long it is held, in beats.
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, double Velocity = 1);

// A compact text form for parts: "E5:0.5 G5 C6:1 | A3+C4+E4:4 | r:2". A token is a note name,
// a chord of names joined by '+', or 'r' for a rest, with an optional ":beats" (otherwise the
// previous length). Bar lines are checked, so a bar with the wrong number of beats is an error.
public static class Notation
{
    public static List<NoteEvent> Parse(string text, int beatsPerBar = 4, double velocity = 1)
    {
        var notes = new List<NoteEvent>();
        double beat = 0, length = 1;
        foreach (var token in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                if (Math.Abs(beat / beatsPerBar - Math.Round(beat / beatsPerBar)) > 1e-9)
                    throw new ArgumentException($"bar line at beat {beat} is not on a bar boundary");
                continue;
            }
            var parts = token.Split(':');
            if (parts.Length == 2) length = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
                foreach (var name in parts[0].Split('+'))
                    notes.Add(new NoteEvent(beat, length, Pitch.Midi(name), velocity));
            beat += length;
        }
        return notes;
    }
}
