using Orbo.Engine;
using Orbo.Manager;
using Qel;

/// <summary>
/// Tells the conversion milestones about this launch: an app open on install day 0 to 3, then the 10, 15, 20,
/// 25 and 30 minutes played, each once. From the fourth day on it does nothing. Lives on a node that survives
/// scene changes and is added once the services are registered.
/// </summary>
public sealed class TrackAppOpen : Component
{
    const int SecondsPerDay = 86400;
    static readonly (float Seconds, int Minutes)[] Milestones = [(1800, 30), (1500, 25), (1200, 20), (900, 15), (600, 10)];

    float counterTime;
    bool isLockTrack10min;
    bool isLockTrack15min;
    bool isLockTrack20min;
    bool isLockTrack25min;
    bool isLockTrack30min;
    IConversionManager? conversionManager;

    /// <summary>The registered manager unless set before the component starts.</summary>
    public IConversionManager? ConversionManager
    {
        get => conversionManager;
        set => conversionManager = value;
    }

    /// <summary>The wall clock: the game's own unless a test sets another.</summary>
    public Func<DateTimeOffset>? Now { get; set; }

    public int InstallDay { get; private set; }

    protected override void Start()
    {
        conversionManager ??= ServiceLocator.Resolve<IConversionManager>();
        // The counts live in the manager's record: wait for it if it is still loading.
        var loaded = conversionManager.Initialize();
        if (loaded.IsCompleted) CountThisOpen();
        else Qel.Utils.NoAwait(() => CountWhenLoaded(loaded));
    }

    async Task CountWhenLoaded(Task<bool> loaded)
    {
        await loaded;
        CountThisOpen();
    }

    void CountThisOpen()
    {
        var manager = conversionManager!;
        var now = (int)(Now?.Invoke() ?? Host.WallClock.UtcNow).ToUnixTimeSeconds();
        if (manager.TimeOfUserOpenApp == 0) manager.TimeOfUserOpenApp = now;
        InstallDay = (now - manager.TimeOfUserOpenApp) / SecondsPerDay;
        if (InstallDay > 3)
        {
            Enabled = false;
            return;
        }
        switch (InstallDay)
        {
            case 0: manager.TrackAppOpenTimesD0(); break;
            case 1: manager.TrackAppOpenTimesD1(); break;
            case 2: manager.TrackAppOpenTimesD2(); break;
            case 3: manager.TrackAppOpenTimesD3(); break;
        }
    }

    protected override void Update()
    {
        if (conversionManager == null) return;
        counterTime += Host.Clock.UnscaledDeltaTime;
        foreach (var (seconds, minutes) in Milestones)
        {
            if (counterTime <= seconds || IsLocked(minutes)) continue;
            Lock(minutes);
            conversionManager.TrackMinutesSpendTime(minutes);
            return;
        }
    }

    bool IsLocked(int minutes) => minutes switch
    {
        30 => isLockTrack30min,
        25 => isLockTrack25min,
        20 => isLockTrack20min,
        15 => isLockTrack15min,
        _ => isLockTrack10min,
    };

    void Lock(int minutes)
    {
        switch (minutes)
        {
            case 30: isLockTrack30min = true; break;
            case 25: isLockTrack25min = true; break;
            case 20: isLockTrack20min = true; break;
            case 15: isLockTrack15min = true; break;
            default: isLockTrack10min = true; break;
        }
    }
}
