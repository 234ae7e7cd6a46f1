using BenchmarkDotNet.Attributes;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Benchmarks;

/// <summary>
/// Reading a level's layout through a headless host on the real catalogue, as the play screen does at every start
/// of a level (maps are not kept: each read parses the file), and the parse of a map alone.
/// </summary>
[MemoryDiagnoser]
public class LayoutReadBenchmark
{
    GameHost _host = null!;
    DefaultLevelManager _levels = null!;
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { LogToConsole = false, Preferences = new MemoryPreferenceStore() });
        var data = new DefaultDataManager();
        _host.Await(data.Initialize());
        _levels = new DefaultLevelManager(data);
        _host.Await(_levels.Initialize());
        _levels.GetLevel(1499);
    }

    [Benchmark(Baseline = true)]
    public List<List<int>> ReadLayout() => _levels.GetLevel(1499);

    [Benchmark]
    public TmxMap? ParseMap() => TmxReader.Read(_host.Assets.Resolve(LevelPath(_next++ % DefineLevelManager.LEVEL_COUNT), [".tmx"])!);

    static string LevelPath(int level) => $"Tmx/lv{level + 1}";

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
