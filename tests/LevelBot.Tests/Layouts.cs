namespace Orbo.LevelBot.Tests;

/// <summary>Fixed layouts the bot's tests play, drawn as text (<see cref="TextLayout"/>).</summary>
internal static class Layouts
{
    public static readonly string[] ThreeEggs = ["1 1 . . . . . ."];

    public static readonly string[] ThreeColourBands = ["1 1 1 1 1 1 1 1", "2 2 2 2 2 2 2", "3 3 3 3 3 3 3 3", "1 1 1 1 1 1 1"];

    public static readonly string[] FourColourPatches =
    [
        "1 1 2 2 3 3 4 4",
        "1 2 2 3 3 4 4",
        "3 3 4 4 1 1 2 2",
        "3 4 4 1 1 2 2",
        "2 2 1 1 4 4 3 3",
        "2 1 1 4 4 3 3",
    ];

    public static readonly string[] SixColourRuns =
    [
        "2 2 2 6 5 5 3 2",
        "6 6 4 4 2 5 5",
        "1 1 1 1 1 1 4 4",
        "6 4 4 4 2 1 1",
        "4 4 4 3 3 5 5 5",
        "2 6 1 5 2 3 5",
        "5 5 6 5 5 5 5 4",
        "1 1 1 1 1 1 1",
    ];

    public static readonly string[] SixColourScatter =
    [
        "2 5 1 3 1 4 4 4",
        "6 4 2 1 4 1 4",
        "4 5 1 6 4 3 6 2",
        "5 1 3 1 1 1 6",
        "5 1 4 6 2 4 6 1",
        "5 2 4 4 5 2 3",
        "2 6 2 4 3 1 4 5",
        "6 1 2 6 6 3 1",
    ];

    public static readonly string[] EightColourScatter =
    [
        "1 2 2 6 3 5 5 4",
        "1 3 7 7 6 8 5",
        "1 1 6 8 6 7 7 3",
        "3 4 4 1 3 6 3",
        "3 6 3 8 7 6 6 6",
        "8 3 7 8 4 8 5",
        "8 6 8 8 6 8 8 4",
        "6 3 5 8 5 5 7",
        "5 4 8 6 2 6 1 4",
        "2 1 1 5 4 2 3",
    ];

    /// <summary>Twelve full rows in three colours, no egg beside one of its own: the first shot can only stick below
    /// row 11, where it touches two eggs of different colours, and crosses the fail line.</summary>
    public static readonly string[] LostAtOnce =
    [
        .. Enumerable.Range(0, 6).SelectMany(_ => new[] { "2 1 3 2 1 3 2 1", "3 2 1 3 2 1 3" }),
    ];
}
