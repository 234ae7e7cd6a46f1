namespace AssetGen.Audio.Synth;

// Partial tables for the struck and plucked toy timbres shared by effects and music.
// Ratios above 2 are slightly inharmonic, like real bars and tines.
public static class Timbres
{
    public static readonly Partial[] Bell =
    [
        new(1, 1), new(2.0, 0.35, 4), new(2.76, 0.22, 6), new(5.4, 0.1, 12), new(8.93, 0.04, 20),
    ];

    public static readonly Partial[] MusicBox =
    [
        new(1, 1), new(2, 0.08, 5), new(4.1, 0.14, 9), new(6.3, 0.05, 16),
    ];

    public static readonly Partial[] Marimba =
    [
        new(1, 1), new(3.93, 0.3, 18), new(9.2, 0.06, 40),
    ];

    public static readonly Partial[] Glass =
    [
        new(1, 1), new(2, 0.3, 5), new(3, 0.1, 8), new(4.07, 0.06, 14),
    ];

    // A soft electric piano: mostly fundamental, a little octave, a faint fast-dying tine.
    public static readonly Partial[] Keys =
    [
        new(1, 1), new(2, 0.22, 2), new(3, 0.07, 4), new(7.1, 0.04, 30),
    ];

    // A breathy ocarina-like lead: almost a sine, with a touch of second and third harmonic.
    public static readonly Partial[] Ocarina =
    [
        new(1, 1), new(2, 0.12), new(3, 0.04),
    ];

    public static readonly Partial[] Bass =
    [
        new(1, 1), new(2, 0.25, 3), new(3, 0.08, 6),
    ];
}
