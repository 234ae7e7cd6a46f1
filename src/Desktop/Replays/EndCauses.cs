namespace Orbo.Desktop.Replays;

/// <summary>How a session or a replay ended (<see cref="SessionEnd.Cause"/>).</summary>
internal static class EndCauses
{
    /// <summary>A replay that played every frame of the recording without quitting on its own.</summary>
    public const string FramesRanOut = "recording-end";

    /// <summary>A replay ended before its last frame from outside: the window closed, the desktop's quit.</summary>
    public const string Stopped = "stopped-early";

    /// <summary>What ends a session from outside the game, which a replay meets as the end of its frames.</summary>
    static readonly string[] FromOutside = ["window-closed", "frames", "script-end", "cap"];

    public static bool Agree(string recorded, string replayed) =>
        recorded == replayed || (replayed == FramesRanOut && FromOutside.Contains(recorded));
}
