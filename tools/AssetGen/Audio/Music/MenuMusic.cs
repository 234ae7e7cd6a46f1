using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// The menu's loop: warm and unhurried. F major at 80 beats a minute, twelve bars (36 s):
// a soft pad, a slow keys arpeggio, a round bass and a simple ocarina tune over it.
public static class MenuMusic
{
    public const int Rate = 32000;

    static readonly BarChord[] Chords = BarChord.ParseAll(
        "F2: F3 A3 C4", "E2: E3 G3 C4", "D2: D3 F3 A3", "Bb1: D3 F3 Bb3",
        "F2: F3 A3 C4", "A1: E3 A3 C4", "Bb1: D3 F3 Bb3", "C2: E3 G3 C4",
        "D2: D3 F3 A3", "Bb1: D3 F3 Bb3", "G1: F3 Bb3 D4", "C2: E3 G3 Bb3");

    const string Melody = """
        C5:1.5 A4:0.5 F4:1 A4:1 | G4:2 E4:1 G4:1 | F4:1.5 E4:0.5 D4:1 F4:1 | D4:3 r:1 |
        C5:1.5 A4:0.5 C5:1 F5:1 | E5:2 C5:1 A4:1 | D5:1.5 C5:0.5 Bb4:1 D5:1 | C5:3 r:1 |
        A4:1 D5:1 C5:1 A4:1 | Bb4:1.5 A4:0.5 G4:1 F4:1 | G4:1.5 A4:0.5 Bb4:1 D5:1 | C5:2 E4:1 G4:1 |
        """;

    public static SampleBuffer Render()
    {
        var song = new Song(Rate, 80, Chords.Length)
            .Add(Instruments.Pad, Patterns.Held(Chords, 4), 0.12)
            .Add(Instruments.Keys, Patterns.Arpeggio(Chords, 4, [0, 1, 2, 3, 4, 3, 2, 1], 0.5).Transposed(12), 0.16)
            .Add(Instruments.Bass, Patterns.Bass(Chords, 4, [0, 2.5]), 0.3)
            .Add(Instruments.Ocarina, Melody, 0.34);
        var mix = song.Render(seed: 61);
        var warm = mix.ApplyLooped(Biquad.LowPass(Rate, 6500, 0.6));
        var room = warm.ApplyLooped(new Reverb(Rate, room: 0.82, damping: 0.45, wet: 0.3));
        room.NormalizeTo(-4);
        return room;
    }
}
