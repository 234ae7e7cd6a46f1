namespace Orbo.Manager;

/// <summary>
/// The attribution developer key and application id are settings of the build, never written in the code that
/// uses them; PEBBLEQUEST_APPSFLYER_DEV_KEY and PEBBLEQUEST_APPSFLYER_APP_ID replace the desktop build's own.
/// </summary>
public sealed class AttributionSettings
{
    public string DevKey { get; init; } = Environment.GetEnvironmentVariable("PEBBLEQUEST_APPSFLYER_DEV_KEY") is { Length: > 0 } key
        ? key
        : "simDevKey-Pebblequest";

    /// <summary>Numeric.</summary>
    public string AppId { get; init; } = Environment.GetEnvironmentVariable("PEBBLEQUEST_APPSFLYER_APP_ID") is { Length: > 0 } id
        ? id
        : "1000000001";
}
