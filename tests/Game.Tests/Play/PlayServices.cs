using System.Reflection;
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
    public PlayServices()
    {
        Calls = new List<string>();
        Data = new DefaultDataManager(new Orbo.Engine.MemoryPreferenceStore());
        Data.Initialize();
        ServiceLocator.Provide(Data);
        ServiceLocator.Provide(Wallet);
        ServiceLocator.Provide(Boosters);
        ServiceLocator.Provide(Events);
        Events.Initialize();
        ServiceLocator.Provide(Ads);
        ServiceLocator.Provide(Remote);
        ServiceLocator.Provide(new BracketLanguage());
        ServiceLocator.Provide(Recorder<ITrackEventManager>());
        ServiceLocator.Provide(Recorder<IConversionManager>());
        ServiceLocator.Provide(Recorder<IGameServiceManager>());
        ServiceLocator.Provide(Recorder<ISceneLoader>());
        // What the booster dialog and the shop, opened at the end of a level, ask about.
        ServiceLocator.Provide(Recorder<IIapManager>());
        ServiceLocator.Provide(Recorder<ITicketManager>());
        ServiceLocator.Provide(Recorder<IHourlyGiftManager>());
        ServiceLocator.Provide(Recorder<ILuckyGiftManager>());
    }

    public List<string> Calls { get; }
    public DefaultDataManager Data { get; }
    public FakeWallet Wallet { get; } = new();
    public FakeBoosters Boosters { get; } = new();
    public DefaultEventManager Events { get; } = new();
    public ScriptedMultiAdsManager Ads { get; } = new();
    public FakeRemoteConfig Remote { get; } = new();

    public int Count(string call) => Calls.Count(c => c == call);

    T Recorder<T>() where T : class
    {
        var proxy = DispatchProxy.Create<T, CallRecorder>();
        ((CallRecorder)(object)proxy).Calls = Calls;
        return proxy;
    }
}

/// <summary>Writes every call down as "Name(arg, arg)" and answers with defaults (a finished true task for Initialize).</summary>
public class CallRecorder : DispatchProxy
{
    internal List<string> Calls = null!;

    protected override object? Invoke(MethodInfo? method, object?[]? args)
    {
        var name = method!.Name;
        if (name == nameof(IService.Initialize)) return Task.FromResult(true);
        if (!name.StartsWith("get_") && name != nameof(IService.Destroy))
            Calls.Add($"{name}({string.Join(", ", args ?? [])})");
        var returns = method.ReturnType;
        if (returns == typeof(void)) return null;
        if (returns == typeof(Task) || returns.IsGenericType && returns.GetGenericTypeDefinition() == typeof(Task<>))
            return returns == typeof(Task) ? Task.CompletedTask : typeof(Task).GetMethod(nameof(Task.FromResult))!.MakeGenericMethod(returns.GetGenericArguments()[0]).Invoke(null, [null]);
        if (returns == typeof(string)) return "";
        return returns.IsValueType ? Activator.CreateInstance(returns) : null;
    }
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

internal sealed class FakeRemoteConfig : IRemoteConfigManager
{
    public Dictionary<string, long> Longs { get; } = new() { ["interstitial_ad_start_level"] = 3 };
    public Task<bool> Initialize() => Task.FromResult(true);
    public void Destroy() { }
    public bool GetBool(string key) => false;
    public long GetLong(string key) => Longs.GetValueOrDefault(key);
    public string GetString(string key) => "";
}

