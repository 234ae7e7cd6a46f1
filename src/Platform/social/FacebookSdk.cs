using Orbo.Engine;

namespace Orbo.Platform.Social;

/// <summary>
/// The stand-in of the Facebook SDK's app events: initialisation and app activation. Activations are kept in
/// memory and written to the engine log. An activation before initialisation is refused with a warning, as
/// the real SDK refuses it.
/// </summary>
public sealed class FacebookSdk
{
    static readonly HostLocal<FacebookSdk> PerGame = new(host => new FacebookSdk(host));

    readonly GameHost _host;
    readonly List<DateTime> _activations = new();
    List<Action>? _waitingForInit;

    public FacebookSdk(GameHost host, FacebookSettings? settings = null)
    {
        _host = host;
        Settings = settings ?? new FacebookSettings();
    }

    /// <summary>The SDK of the calling thread's game; the composition or a test may give a game its own.</summary>
    public static FacebookSdk Instance
    {
        get => PerGame.OnThisThread("the Facebook SDK");
        set => PerGame.Set(value._host, value);
    }

    /// <summary>The SDK of <paramref name="host"/>, made on first use.</summary>
    public static FacebookSdk Of(GameHost host) => PerGame.Of(host);

    public FacebookSettings Settings { get; }
    public bool IsInitialized { get; private set; }
    public IReadOnlyList<DateTime> Activations => _activations;

    /// <summary>Initialises once; <paramref name="onInitComplete"/> runs on the main thread when it is done
    /// (at once when it already is). Calls made while initialisation is under way wait for the same one.</summary>
    public void Init(Action? onInitComplete = null)
    {
        if (IsInitialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        var starting = _waitingForInit == null;
        _waitingForInit ??= new();
        if (onInitComplete != null) _waitingForInit.Add(onInitComplete);
        if (starting) _host.Scheduler.After(Settings.InitSeconds, FinishInit);
    }

    void FinishInit()
    {
        IsInitialized = true;
        var waiting = _waitingForInit ?? new();
        _waitingForInit = null;
        _host.Log.Info("facebook: SDK initialised");
        foreach (var callback in waiting) callback();
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            _host.Log.Warning("facebook: ActivateApp() before Init(): the activation is not recorded");
            return;
        }
        _activations.Add(Settings.UtcNow?.Invoke() ?? _host.WallClock.UtcDateTime);
        _host.Log.Info($"facebook: app activation recorded ({_activations.Count} this run)");
    }
}
