using Orbo.Engine;

namespace Orbo.Desktop;

/// <summary>Puts the game together: the scenes it can load and the first of them.</summary>
internal static class Composition
{
    public static string FirstScene => Environment.GetEnvironmentVariable("PEBBLEQUEST_FIRST_SCENE") is { Length: > 0 } name ? name : Desktop.FirstScene.Name;

    public static void Register(GameHost host)
    {
        Desktop.FirstScene.Register(host);
        DevScenes.PlayDevScene.Register(host);
    }
}
