using System.Diagnostics;

namespace Orbo.LevelBot.Cli;

/// <summary>
/// Workers in processes of their own, one bot session each: this program started again with --worker, handed one
/// run a line on its input and answering one result a line on its output (see <see cref="WorkerMain"/>).
/// </summary>
public sealed class ProcessWorkers(int jobs, string? map) : IRunWorkers
{
    public void PlayAll(IReadOnlyList<RunSpec> runs, Action<int, RunResult> done)
    {
        var next = -1;
        var failures = new List<Exception>();
        var processes = Enumerable.Range(0, Math.Min(jobs, runs.Count)).Select(_ => Start()).ToList();
        var feeders = processes.Select(process => new Thread(() =>
        {
            try { Feed(process, runs, ref next, done); }
            catch (Exception e)
            {
                lock (failures) failures.Add(e);
                Interlocked.Exchange(ref next, runs.Count);
            }
        }) { IsBackground = true }).ToList();
        foreach (var feeder in feeders) feeder.Start();
        foreach (var feeder in feeders) feeder.Join();
        foreach (var process in processes)
        {
            if (!process.WaitForExit(10_000)) process.Kill();
            process.Dispose();
        }
        if (failures.Count > 0) throw new AggregateException("a bot stopped", failures);
    }

    static void Feed(Process process, IReadOnlyList<RunSpec> runs, ref int next, Action<int, RunResult> done)
    {
        var input = process.StandardInput;
        var output = process.StandardOutput;
        for (var i = Interlocked.Increment(ref next); i < runs.Count; i = Interlocked.Increment(ref next))
        {
            input.WriteLine(WorkerMain.FormatRun(i, runs[i]));
            input.Flush();
            var line = output.ReadLine() ?? throw new InvalidOperationException($"a bot process ended before answering run {i} ({runs[i]})");
            var (index, result) = WorkerMain.ParseResult(line);
            if (index != i) throw new InvalidOperationException($"a bot process answered run {index} for run {i}");
            done(i, result);
        }
        input.Close();
    }

    Process Start()
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WorkerMain).Assembly.Location);
        start.ArgumentList.Add(WorkerMain.FLAG);
        if (map != null)
        {
            start.ArgumentList.Add("--map");
            start.ArgumentList.Add(map);
        }
        // One game a process: one small heap each, not a server collector's heap per core.
        start.Environment["DOTNET_gcServer"] = "0";
        return Process.Start(start) ?? throw new InvalidOperationException("cannot start a bot process");
    }

    /// <summary>The dotnet program this one runs under (the SDK names it for tools and tests), else the one on the path.</summary>
    static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
