namespace Orbo.Engine;

/// <summary>Marks the root of a user-interface tree: its widgets are laid out in game-screen pixels
/// (origin bottom-left, y up) and drawn over the world, canvases in ascending <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>A full-screen overlay on a root node (an ad, the store's sheet): while it is on screen the keys
    /// are its own and nothing reaches the game below. Its touches it takes with its own widgets.</summary>
    public bool Modal { get; set; }

    /// <summary>What Back (Escape, a device's back) does on a modal overlay, as its close or cancel does; null:
    /// nothing.</summary>
    public Action? Back { get; set; }
}
