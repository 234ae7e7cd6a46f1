using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.LevelBot;

/// <summary>
/// A headless game for the bot: a host with the game's own services in memory (no profile, no files), kept from
/// run to run, on which each run builds the real play screen for a layout and plays it to its end.
/// </summary>
public sealed class BotHost : IDisposable
{
    /// <summary>A run's frame: the longest the engine takes. The cell a shot reaches depends only on its start, angle
    /// and the field, and 0.1 s divides the reload's 0.3 s and 0.6 s, so every colour is dealt at the same point of
    /// play as at 60 frames a second.</summary>
    public const double FRAME_SECONDS = 0.1;

    readonly GameHost _host;
    readonly DefaultDataManager _data;
    readonly DefaultLevelManager _levels;
    readonly DefaultBoosterManager _boosters;
    readonly double _frameSeconds;

    public BotHost(double frameSeconds = FRAME_SECONDS)
    {
        _frameSeconds = frameSeconds;
        _host = new GameHost(new HeadlessBackend(frameSeconds),
            new HostOptions { LogToConsole = false, ThrowOnError = true, Preferences = new MemoryPreferenceStore(), RandomSeed = 0 });
        PlayAtlas.Define(_host.Assets);
        _data = new DefaultDataManager(_host.Preferences);
        _levels = new DefaultLevelManager(_data);
        _boosters = new DefaultBoosterManager(_data);
        var analytics = new NullAnalyticsManager(new NullLogManager());
        IService[] services =
        [
            _data, _levels, _boosters, new DefaultEventManager(), new DefaultStoreManager(_data), new DefaultLanguageManager(_data),
            new Silence(), analytics, new DefaultTrackEventManager(analytics, _levels),
            new DefaultConversionManager(_data, analytics), new SimulatedMultiAdsManager(_data),
        ];
        foreach (var service in services)
        {
            _host.Await(service.Initialize());
            ServiceLocator.Provide(service);
        }
        // The hurry warning's automatic shot is a player's setting: off, the bot takes its time.
        _levels.RushMe = false;
    }

    public GameHost Host => _host;

    /// <summary>The dynamite left in the game's own booster stock after the last run.</summary>
    public int DynamiteInStock => _boosters.GetAmout(BoosterType.NEW_BOMB);

    /// <summary>A catalogue layout, read as the game reads it (level 1 to 3000).</summary>
    public List<List<int>> CatalogueLayout(int level) => _levels.GetLevel(level - 1);

    /// <summary>Plays <paramref name="layout"/> as level <paramref name="level"/> once, with the seed's colours and the
    /// policy's shots, and <paramref name="dynamite"/> dynamite in stock.</summary>
    public RunResult Play(List<List<int>> layout, int level, int seed, IShotPolicy policy, int dynamite = 0)
    {
        // The bot acts between frames, through the game's static facades: they must find this game, not another
        // made later on the same thread (the generator keeps one host for each frame length on a thread).
        using var bound = _host.Bind();
        _host.Random.Reseed(GameSeed.ForGame(level, seed));
        _boosters.SetAmount(BoosterType.NEW_BOMB, dynamite);
        _levels.UseDynamiteBooster = false;
        _levels.CurrentLevel = level - 1;
        var root = _host.Add(new Node("LevelBot"));
        try
        {
            var scene = PlaySceneBuilder.Build(root, start => new OneLayout(layout, start));
            _host.RunFrame(_frameSeconds);
            return new BotRun(_host, scene, new BotPlayer(policy, new BotRandom(GameSeed.ForBot(level, seed))), _boosters, _frameSeconds).Play();
        }
        finally
        {
            root.Destroy();
            _host.RunFrame(_frameSeconds);
        }
    }

    public void Dispose() => _host.Dispose();
}
