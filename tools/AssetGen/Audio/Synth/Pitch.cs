/*
 * Turns note names into MIDI numbers by counting semitones, and those into frequencies that double
 * every 12 steps.
 */
namespace AssetGen.Audio.Synth;

// Note names ("C4", "F#3", "Bb5") to MIDI numbers and frequencies; A4 = 440 Hz.
public static class Pitch
{
    static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));

    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out var step))
            throw new ArgumentException($"not a note name: '{name}'");
        var i = 1;
        // Accidentals stack, and the step may leave 0 to 11: "Cb4" gives -1, so 60 - 1 = 59, the
        // same as "B3".
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) step += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), out var octave))
            throw new ArgumentException($"not a note name: '{name}'");
        return 12 * (octave + 1) + step;
    }
}
