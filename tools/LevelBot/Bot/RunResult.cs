namespace Orbo.LevelBot;

/// <summary>
/// One level played by the bot: whether the field cleared, the shots fired, the dynamite used, the rows the field
/// was pushed down, the closest it came to the fail line (rows left; 0 when it reached it), and the score.
/// Stuck: the run hit the shot or time cap, and counts as not cleared.
/// </summary>
public readonly record struct RunResult(bool Cleared, int Shots, int Dynamite, int Compressions, int Closest, int Score, bool Stuck = false);
