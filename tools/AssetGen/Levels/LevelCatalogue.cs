using System.Diagnostics;

namespace AssetGen.Levels;

// A level of the catalogue: its layout, the scores of its stars, and how the bot found it.
internal sealed record GeneratedLevel(int Level, EggLayout Layout, StarThresholds Stars, Candidate Chosen, LevelSearch Search);

// The whole catalogue, level 1 first. Every level's search runs side by side, step by step, each step's trials of
// all levels played at once; then each level takes its pick after the level before it (another shape, other eggs),
// and the picks' stars are measured.
internal static class LevelCatalogue
{
    public static IReadOnlyList<GeneratedLevel> Build(LevelSettings settings, ITrialRunner runner, TextWriter? log = null)
    {
        settings.Validate();
        var searches = Enumerable.Range(1, settings.LevelCount).Select(level => new LevelSearch(level, settings)).ToList();
        Drive(searches.Select(s => s.Steps()), runner, log);
        var picks = new List<Candidate>(searches.Count);
        EggLayout? previous = null;
        foreach (var search in searches)
        {
            picks.Add(PickAfter(search, previous, runner));
            previous = picks[^1].Layout;
        }
        var stars = Stars(searches.Select((s, i) => (s.Level, picks[i].Layout)).ToList(), runner, log);
        return [.. searches.Select((s, i) => new GeneratedLevel(s.Level, picks[i].Layout, stars[i], picks[i], s))];
    }

    // One level made again after `previous` (the catalogue's level before it): the same as in the whole catalogue,
    // since a level's search depends on nothing else.
    public static GeneratedLevel Regenerate(int level, EggLayout? previous, LevelSettings settings, ITrialRunner runner)
    {
        settings.Validate();
        var search = new LevelSearch(level, settings);
        Drive([search.Steps()], runner, null);
        var chosen = PickAfter(search, previous, runner);
        return new GeneratedLevel(level, chosen.Layout, Stars([(level, chosen.Layout)], runner, null)[0], chosen, search);
    }

    // The search's pick once the level before it is known; it searches on (alone) in the rare case its choice was
    // that level's shape.
    static Candidate PickAfter(LevelSearch search, EggLayout? previous, ITrialRunner runner)
    {
        Drive([search.After(previous)], runner, null);
        return search.Pick();
    }

    static void Drive(IEnumerable<IEnumerable<TrialBatch>> searches, ITrialRunner runner, TextWriter? log)
    {
        var active = searches.Select(s => s.GetEnumerator()).Where(e => e.MoveNext()).ToList();
        for (var step = 1; active.Count > 0; step++)
        {
            var watch = Stopwatch.StartNew();
            var batches = active.Select(e => e.Current).ToList();
            var results = runner.Run([.. batches.SelectMany(b => b.Trials)]);
            var offset = 0;
            foreach (var batch in batches)
            {
                batch.Results = results[offset..(offset + batch.Trials.Count)];
                offset += batch.Trials.Count;
                batch.Take();
            }
            log?.WriteLine($"\rstep {step}: {results.Length} runs over {batches.Count} levels in {watch.Elapsed.TotalSeconds:0} s");
            active = [.. active.Where(e => e.MoveNext())];
        }
    }

    static StarThresholds[] Stars(IReadOnlyList<(int Level, EggLayout Layout)> picks, ITrialRunner runner, TextWriter? log)
    {
        var watch = Stopwatch.StartNew();
        var results = runner.Run([.. picks.SelectMany(p => StarThresholds.Trials(p.Level, p.Layout))]);
        log?.WriteLine($"\rstars: {results.Length} runs at 60 frames a second in {watch.Elapsed.TotalSeconds:0} s");
        var per = StarThresholds.TrialCount;
        return [.. picks.Select((p, i) => StarThresholds.From(p.Level, results[(i * per)..((i + 1) * per)]))];
    }
}
