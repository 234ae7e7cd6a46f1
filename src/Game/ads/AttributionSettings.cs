namespace Orbo.Manager;

/// <summary>
/// The attribution developer key and application id are settings of the build, never written in the code that
/// uses them; PEBBLEQUEST_APPSFLYER_DEV_KEY and PEBBLEQUEST_APPSFLYER_APP_ID replace the desktop build's own.
/// </summary>
public sealed class AttributionSettings
{
    public string DevKey { get; init; } = "simDevKey-Pebblequest";

    /// <summary>Numeric.</summary>
    public string AppId { get; init; } = "1000000001";

    /// <summary>The build's own, as the environment replaces them.</summary>
    public static AttributionSettings From(Orbo.Platform.EnvironmentSetting environment)
    {
        var build = new AttributionSettings();
        return new AttributionSettings
        {
            DevKey = environment.Text("PEBBLEQUEST_APPSFLYER_DEV_KEY") ?? build.DevKey,
            AppId = environment.Text("PEBBLEQUEST_APPSFLYER_APP_ID") ?? build.AppId,
        };
    }
}
