using Qel;

namespace Orbo.Manager;

/// <summary>Install attribution, started once every service is provided.</summary>
public static class AttributionStart
{
    public static IAppsFlyer Run(AttributionSettings settings)
    {
        var appsFlyer = PluginManager.CreatePlugin<IAppsFlyer>();
        appsFlyer.Initialize(settings.DevKey, settings.AppId);
        appsFlyer.StartTracking();
        return appsFlyer;
    }
}
