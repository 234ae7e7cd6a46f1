using Orbo.Engine;
using Orbo.Scene;

namespace Orbo.Desktop;

/// <summary>Puts the game together: the services, the scenes it can load and the first of them.</summary>
internal static class Composition
{
    public static string FirstScene => Environment.GetEnvironmentVariable("PEBBLEQUEST_FIRST_SCENE") is { Length: > 0 } name ? name : Desktop.FirstScene.Name;

    public static void Register(GameHost host)
    {
        Desktop.FirstScene.Register(host);
        DevScenes.PlayDevScene.Register(host);
        DevScenes.DialogDevScene.Register(host);
        DevScenes.RewardsDevScene.Register(host);
    }

    /// <summary>Starts the services in the background; the first scene does not wait for them.</summary>
    public static ServiceStartup StartServices(GameHost host)
    {
        var startup = new ServiceStartup();
        ServiceStartup.Prepare();
        Qel.Utils.NoAwait(async () =>
        {
            await startup.Run(host);
            startup.CountAppOpen(host);
        });
        return startup;
    }
}
