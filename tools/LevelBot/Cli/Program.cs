/*
 * Plays the chosen levels with bots on several threads, prints a summary and writes the files
 * asked for. Options, map and output paths are checked first, so a usage error ends with code 2
 * before any run. The workers then fill one array, indexed like the list of runs, which the
 * outputs read together with that list.
 */
using System.Diagnostics;
using System.Globalization;
using Orbo.LevelBot;
using Orbo.LevelBot.Cli;

// Set for this thread and for new ones, so that numbers are formatted with a point whatever the
// system's language.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

Options options;
List<List<int>>? map = null;
try
{
    options = Options.Parse(args);
    if (options.Help)
    {
        Console.WriteLine(Options.Usage);
        return 0;
    }
    if (options.Map != null && (map = MapLayout.Read(options.Map, out var error)) == null) throw new UsageException(error!);
    options.CheckOutputs();
}
catch (UsageException e)
{
    Console.Error.WriteLine($"error: {e.Message} (./levels --help shows the options)");
    return 2;
}

var runs = options.Runs();
// One slot per run, so runs may finish in any order.
var results = new RunResult[runs.Count];
var jobs = Math.Min(options.Jobs, runs.Count);
var workers = new ThreadWorkers(jobs, map);
var watch = Stopwatch.StartNew();
// Disposed before the summary is printed, which ends the progress line first. It goes to the error
// stream, so redirected output holds the report alone.
using (var progress = new ProgressLine(runs.Count, Console.Error))
{
    workers.PlayAll(runs, (i, result) =>
    {
        results[i] = result;
        progress.Done(result.Cleared);
    });
}
watch.Stop();

Console.Write(Summary.Write(options, runs, results, watch.Elapsed, jobs == 1 ? "1 thread" : $"{jobs} threads"));
if (options.Csv != null) File.WriteAllText(options.Csv, CsvOutput.Runs(runs, results));
if (options.Closest != null) File.WriteAllText(options.Closest, CsvOutput.Closest(runs, results));
if (options.Plot != null)
{
    var levels = LevelFigures.Of(runs, results);
    var cleared = 100.0 * results.Count(r => r.Cleared) / runs.Count;
    var dynamite = options.Dynamite > 0 ? $", {options.Dynamite} dynamite" : "";
    PassRatePlot.Write(options.Plot, levels,
        $"Levels {options.Levels}: {options.Policy} bot{dynamite}, seeds {options.SeedBase + 1}-{options.SeedBase + options.Seeds}: {cleared:0.0} % cleared");
}
if (options.Record != null)
    foreach (var i in RecordedRuns.Chosen(runs, results)) Console.WriteLine(RecordedRuns.Record(runs[i], results[i], options.Record));
return 0;
