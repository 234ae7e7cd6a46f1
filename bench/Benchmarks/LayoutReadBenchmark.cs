using BenchmarkDotNet.Attributes;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.Benchmarks;

/// <summary>
/// Reading levels' layouts through a headless host on the real catalogue, as the play screen does at every start
/// of a level (maps are not kept: each read streams the file; the tileset is read once): every layout of the
/// catalogue in turn, figures per layout; and, beside it, the parse of a whole map into a document.
/// </summary>
[MemoryDiagnoser]
public class LayoutReadBenchmark
{
    const int Layouts = DefineLevelManager.LEVEL_COUNT;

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

    /// <summary>All 3000 layouts, one after another; the mean and the allocation are per layout.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Layouts)]
    public int ReadEveryLayout()
    {
        var eggs = 0;
        for (var level = 0; level < Layouts; level++) eggs += _levels.GetLevel(level)[0][0];
        return eggs;
    }

    [Benchmark]
    public TmxMap? ParseWholeMap() => TmxReader.Read(_host.Assets.Resolve(LevelPath(_next++ % Layouts), [".tmx"])!);

    static string LevelPath(int level) => $"Tmx/lv{level + 1}";

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
