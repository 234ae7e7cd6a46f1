using Orbo.Engine;
using Orbo.Platform.Social;

/// <summary>
/// Records a Facebook app activation whenever the game comes back to the foreground, initialising the SDK
/// first when it is not yet. Going to the background does nothing. Lives on a node that survives scene changes.
/// </summary>
public sealed class FacebookAppEvent : Component
{
    /// <summary>The SDK and the lifecycle it listens to; the game's own unless set before the component wakes.</summary>
    public FacebookSdk? Sdk { get; set; }
    public AppLifecycle? Lifecycle { get; set; }

    protected override void Awake()
    {
        Sdk ??= FacebookSdk.Of(Host);
        Lifecycle ??= AppLifecycle.Of(Host);
        Lifecycle.PauseChanged += OnApplicationPause;
    }

    protected override void OnDestroy()
    {
        if (Lifecycle != null) Lifecycle.PauseChanged -= OnApplicationPause;
    }

    void OnApplicationPause(bool paused)
    {
        if (!paused) ActivateApp(Sdk!);
    }

    /// <summary>An app activation now, or as soon as the SDK has initialised.</summary>
    public static void ActivateApp(FacebookSdk sdk)
    {
        if (sdk.IsInitialized) sdk.ActivateApp();
        else sdk.Init(sdk.ActivateApp);
    }
}
