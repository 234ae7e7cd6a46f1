namespace Orbo.Engine.Replay;

/// <summary>A recording that cannot be played: the message names the file's fault (and where it is).</summary>
public sealed class RecordingProblem(string message) : Exception(message);
