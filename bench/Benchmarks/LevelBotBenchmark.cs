using BenchmarkDotNet.Attributes;
using Orbo.LevelBot;

namespace Orbo.Benchmarks;

/// <summary>
/// One run of the player bot over a catalogue level, headless on one core, as ./levels makes it: the casual bot
/// (the pass rate's measure, at most 50 ms a run) and the careful one, over levels from early to late. A run's length
/// depends on its seed (a quick loss, a long win), so each operation is the mean of seeds 1 to 10.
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

    const int SEEDS = 10;

    [Benchmark(OperationsPerInvoke = SEEDS)]
    public int CasualRun() => PlaySeeds(ShotPolicies.Casual);

    [Benchmark(OperationsPerInvoke = SEEDS)]
    public int CarefulRun() => PlaySeeds(ShotPolicies.Careful);

    int PlaySeeds(IShotPolicy policy)
    {
        var shots = 0;
        for (var seed = 1; seed <= SEEDS; seed++) shots += _bot.Play(_layout, Level, seed, policy).Shots;
        return shots;
    }

    [GlobalCleanup]
    public void Cleanup() => _bot.Dispose();
}
