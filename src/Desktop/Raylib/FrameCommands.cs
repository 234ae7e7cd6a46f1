using Orbo.Engine;

namespace Orbo.Desktop.Raylib;

/// <summary>How the window compares a frame's commands with an earlier frame's.</summary>
internal static class FrameCommands
{
    /// <summary>Whether two commands show the same thing in the same place (who drew them does not count).</summary>
    public static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Texture == b.Texture && a.Source == b.Source && a.Center == b.Center && a.Size == b.Size
        && a.Rotation == b.Rotation && a.Tint == b.Tint;

    /// <summary>Copies commands for a later comparison, leaving their owners out so nothing is kept alive for it.</summary>
    public static void Keep(ReadOnlySpan<DrawCommand> commands, List<DrawCommand> into)
    {
        into.Clear();
        foreach (ref readonly var cmd in commands) into.Add(cmd with { Owner = null });
    }
}
