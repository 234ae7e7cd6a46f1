using BenchmarkDotNet.Attributes;
using Orbo.LevelBot;

namespace Orbo.Benchmarks;

/// <summary>
/// One run of the player bot over a catalogue level, headless on one core, as ./levels makes it: the casual bot
/// (the pass rate's measure, at most 50 ms a run) and the careful one, over levels from early to late.
/// </summary>
[MemoryDiagnoser]
public class LevelBotBenchmark
{
    BotHost _bot = null!;
    List<List<int>> _layout = null!;

    [Params(25, 509, 1000, 1509, 2500, 2999)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bot = new BotHost();
        _layout = _bot.CatalogueLayout(Level);
    }

    [Benchmark]
    public RunResult CasualRun() => _bot.Play(_layout, Level, 1, ShotPolicies.Casual);

    [Benchmark]
    public RunResult CarefulRun() => _bot.Play(_layout, Level, 1, ShotPolicies.Careful);

    [GlobalCleanup]
    public void Cleanup() => _bot.Dispose();
}
