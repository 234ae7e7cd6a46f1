namespace Orbo.Engine;

/// <summary>Marks the root of a user-interface tree: its widgets are laid out in game-screen pixels
/// (origin bottom-left, y up) and drawn over the world, canvases in ascending <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }
}
