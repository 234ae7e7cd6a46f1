using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The canvas a screen's dialogs and notices open on. Canvases kept across scenes (the ad networks' banner and
/// overlays, automation) never take the game's dialogs: hidden with the banner they would be out of sight, and
/// kept after a scene change they would show over the next screen.
/// </summary>
public static class ScreenCanvas
{
    /// <summary>The scene canvas that holds <paramref name="near"/>, or else the first canvas of its game's current scene.</summary>
    public static Canvas? Of(Node near)
    {
        for (var node = near; node != null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { } canvas && IsScenes(canvas)) return canvas;
        return near.Host is { } host ? Current(host) : null;
    }

    /// <summary>The first canvas of the game's current scene; null when the scene has none.</summary>
    public static Canvas? Current(GameHost host)
    {
        foreach (var root in host.Scenes.Roots)
            if (!root.Persistent && !root.IsDestroyed && root.GetComponentInChildren<Canvas>() is { } canvas) return canvas;
        return null;
    }

    static bool IsScenes(Canvas canvas) => !canvas.IsDestroyed && !canvas.Node.Root.Persistent && !canvas.Node.Root.IsDestroyed;
}
