using AssetGen.Audio.Synth;

namespace AssetGen.Audio.Music;

// The play screen's loop, a toy-box tune: C major at 100 beats a minute, sixteen bars (38.4 s).
// A music-box melody over marimba "oom" and music-box "pah", a glockenspiel answering at the
// ends of phrases, and a whisper of shaker. It plays quietly under the game, so it is mixed full.
public static class PlayMusic
{
    public const int Rate = 32000;

    static readonly BarChord[] Chords = BarChord.ParseAll(
        "C3: C4 E4 G4", "A2: C4 E4 A4", "F2: C4 F4 A4", "G2: D4 G4 B4",
        "C3: C4 E4 G4", "E2: B3 E4 G4", "F2: C4 F4 A4", "C3: C4 E4 G4",
        "F2: C4 F4 A4", "G2: D4 G4 B4", "E2: B3 E4 G4", "A2: C4 E4 A4",
        "D3: D4 F4 A4", "G2: D4 G4 B4", "C3: C4 E4 G4", "G2: D4 F4 B4");

    const string Melody = """
        E5:0.5 G5 C6:1 B5:0.5 A5 G5:1 | A5:0.5 C6 E6:1 D6:0.5 C6 A5:1 |
        F5:0.5 A5 C6 A5 G5 F5 E5 F5 | G5:1.5 D5:0.5 G5:1 r:1 |
        E5:0.5 G5 C6:1 D6:0.5 E6 C6:1 | B5:0.5 G5 E5:1 G5:0.5 B5 E6:1 |
        D6:0.5 C6 A5:1 C6:0.5 A5 G5 A5 | C6:1 G5:0.5 E5 C5:1 r:1 |
        A5:1 C6:0.5 A5 F5:1 A5:1 | B5:1 D6:0.5 B5 G5:1 B5:1 |
        G5:0.5 A5 B5 G5 E5:1 B5:1 | C6:1.5 B5:0.5 A5:1 E5:1 |
        F5:0.5 A5 D6:1 C6:0.5 A5 F5:1 | G5:0.5 B5 D6:1 F6:0.5 E6 D6:1 |
        E6:1 C6:0.5 G5 E5:1 G5:1 | D6:0.5 C6 B5 A5 G5:1 r:1 |
        """;

    // Little answers at the end of every other phrase.
    const string Bells = """
        r:4 | r:4 | r:4 | r:2 G6:0.5 D6 G6:1 | r:4 | r:4 | r:4 | r:2 E6:0.5 G6 C7:1 |
        r:4 | r:4 | r:4 | r:2 A6:0.5 E6 A6:1 | r:4 | r:4 | r:4 | r:2 B6:0.5 G6 D7:1 |
        """;

    public static SampleBuffer Render()
    {
        var song = new Song(Rate, 100, Chords.Length)
            .Add(Instruments.MusicBox, Melody, 0.5)
            .Add(Instruments.Marimba, Patterns.Bass(Chords, 4, [0, 2]), 0.5)
            .Add(Instruments.MusicBox, Patterns.Stabs(Chords, 4, [1, 3], 0.5), 0.12)
            .Add(Instruments.Glockenspiel, Bells, 0.18)
            .Add(Instruments.Shaker(new Noise(72)), Patterns.Pulse(Chords.Length, 4, 0.5, s => s % 2 == 1 ? 1 : 0.45), 0.05)
            .Add(Instruments.WoodBlock, Patterns.Pulse(Chords.Length, 4, 4, s => s % 2 == 1 ? 1 : 0).Select(n => n with { Beat = n.Beat + 3.5, Beats = 0.5 }).ToList(), 0.08);
        var mix = song.Render(seed: 71);
        var soft = mix.ApplyLooped(Biquad.LowPass(Rate, 7000, 0.6));
        var room = soft.ApplyLooped(new Reverb(Rate, room: 0.78, damping: 0.4, wet: 0.22));
        room.NormalizeTo(-1.5);
        return room;
    }
}
