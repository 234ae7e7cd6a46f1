using Orbo.Engine.Replay;

namespace Orbo.Desktop.Replays;

/// <summary>What a replay plays: the recording's header, end and frames, the copy of the profile it plays on, and
/// the settings the session read, which the game reads again instead of the machine's.</summary>
internal sealed record ReplayPlan(string Name, SessionHeader Header, SessionEnd? End, ReplayFeed Frames, string ProfileDir,
    Func<string, string?> Environment, TimeZoneInfo TimeZone);
