using Game.Tests.Fakes;
using Orbo.Manager;
using Qel;

namespace Orbo.Game.Tests.Play;

/// <summary>
/// The services a play screen calls besides levels and audio, registered on creation: a wallet and booster
/// stock in memory, the real event bus, scripted ads, remote values from a table, keys translated as "[key]",
/// and tracking, conversions, game services, scene loads and the gift and purchase services written down as calls ("TrackPlay(dialog_victory, win)").
/// </summary>
internal sealed class PlayServices
{
    readonly CallLog _calls = new();

    public PlayServices()
    {
        Data = new DefaultDataManager(new Orbo.Engine.MemoryPreferenceStore());
        Data.Initialize();
        ServiceLocator.Provide(Data);
        ServiceLocator.Provide(Wallet);
        ServiceLocator.Provide(Boosters);
        ServiceLocator.Provide(Events);
        Events.Initialize();
        Records = new DefaultLevelRecordManager(Data, new StarThresholds(() => StarsCsv, Orbo.Engine.EngineLog.Terminal));
        Records.Initialize();
        ServiceLocator.Provide(Records);
        ServiceLocator.Provide(Ads);
        ServiceLocator.Provide(Remote);
        ServiceLocator.Provide(new BracketLanguage());
        ServiceLocator.Provide(_calls.Recorder<ITrackEventManager>());
        ServiceLocator.Provide(_calls.Recorder<IConversionManager>());
        ServiceLocator.Provide(_calls.Recorder<IGameServiceManager>());
        ServiceLocator.Provide(_calls.Recorder<ISceneLoader>());
        // What the booster dialog and the shop, opened at the end of a level, ask about.
        ServiceLocator.Provide(_calls.Recorder<IIapManager>());
        ServiceLocator.Provide(_calls.Recorder<ITicketManager>());
        ServiceLocator.Provide(_calls.Recorder<IHourlyGiftManager>());
        ServiceLocator.Provide(_calls.Recorder<ILuckyGiftManager>());
    }

    public List<string> Calls => _calls.Calls;
    /// <summary>The stars' thresholds the levels have: level 1 two stars from 1000, three from 2000.</summary>
    public string? StarsCsv { get; set; } = "level,two_stars,three_stars\n1,1000,2000\n2,1000,2000\n";
    public DefaultLevelRecordManager Records { get; }
    public DefaultDataManager Data { get; }
    public FakeWallet Wallet { get; } = new();
    public FakeBoosters Boosters { get; } = new();
    public DefaultEventManager Events { get; } = new();
    public ScriptedMultiAdsManager Ads { get; } = new();
    public FakeRemoteConfig Remote { get; } = new() { Values = { ["interstitial_ad_start_level"] = "3" } };

    public int Count(string call) => _calls.Count(call);
}

internal sealed class FakeWallet : IStoreManager
{
    public int Coin { get; set; }
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public void Purchase(StoreItem item) { }
    public int GetAmount(StoreItem item) => 0;
    public int GetCost(StoreItem item) => 0;
}

internal sealed class FakeBoosters : IBoosterManager
{
    readonly Dictionary<BoosterType, int> _stock = new();
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public int GetAmout(BoosterType type) => _stock.GetValueOrDefault(type);
    public void SetAmount(BoosterType type, int amount) => _stock[type] = amount;
    public void IncreaseAmount(BoosterType type, int increaseAmount) => _stock[type] = GetAmout(type) + increaseAmount;
    public void DecreaseAmount(BoosterType type, int decreaseAmount) => _stock[type] = GetAmout(type) - decreaseAmount;
}
