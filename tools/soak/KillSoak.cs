// Kills scripted headless play at random moments and checks that nothing paid for was lost or given twice.
// Run through tools/soak/kill-soak (it builds the game first); see tools/soak/README.md.

using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;

var options = Options.Parse(args);
try
{
    return new Soak(options).Run();
}
catch (SoakStopped e)
{
    // The soak's own runs went wrong, so its books would prove nothing.
    Console.WriteLine($"error: {e.Message}");
    return 2;
}

/// <summary>A run the soak needs (a settling start, the unkilled run) did not do what its script says.</summary>
sealed class SoakStopped(string message) : Exception(message);

/// <summary>
/// Keep names a profile folder to use and leave in place; null means a temporary one.
/// </summary>
sealed record Options(string Game, int Runs, int Seed, string? Keep)
{
    public static Options Parse(string[] args)
    {
        var game = "out/game/Pebblequest";
        var runs = 100;
        // Run prints the seed, so a soak can be repeated with --seed. That repeats the random
        // fractions, while the kill times in seconds also scale with the measured length of a full
        // run.
        var seed = Environment.TickCount;
        string? keep = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Each option takes a value, so the value is fetched before the option is even
            // recognised, and the i++ below steps over it.
            var value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--game": game = value; break;
                case "--runs": runs = int.Parse(value); break;
                case "--seed": seed = int.Parse(value); break;
                case "--keep": keep = value; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
            i++;
        }
        return new Options(Path.GetFullPath(game), runs, seed, keep);
    }
}

/// <summary>What the player owns, read from the profile.</summary>
sealed record Holdings(int Coins, int ChangeEgg, int Dynamite, int Roll, int Level, int HourlyStep)
{
    // Boosters at their price in coins (the booster dialog's and the shop's prices agree for those sold for
    // coins), so buying one changes nothing and losing one shows.
    public int Worth => Coins + 5 * ChangeEgg + 7 * Dynamite + 5 * Roll;

    /// <summary>
    /// The level is printed one higher than it is stored: a stored 4 reads "level 5".
    /// </summary>
    public override string ToString() =>
        $"coins {Coins}, boosters {ChangeEgg}/{Dynamite}/{Roll}, level {Level + 1}, hourly step {HourlyStep}";
}

sealed class Soak(Options options)
{
    static readonly Dictionary<string, int> PackCoins = new()
    {
        ["coin_pack_4"] = 20, ["coin_pack_5"] = 44, ["coin_pack_6"] = 125, ["coin_pack_7"] = 300,
    };
    static readonly int[] HourlyCoins = [5, 10, 15, 30];
    static readonly Regex Charged = new(@"billing stand-in: charged '(?<product>[^']+)' \((?<txn>[^)]+)\)");
    static readonly Regex Given = new(@"'(?<product>coin_pack_\d|remove_ads)' \((?<txn>[^)]+)\) (is given|with no purchase waiting.*given now)");

    // The grant is saved before its log line is written, so a kill between the two leaves only the next
    // start's "given before"; the worth check still proves the coins arrived once.
    static readonly Regex GivenBefore = new(@"'(?<product>coin_pack_\d|remove_ads)' \((?<txn>[^)]+)\) again; it was given before");

    readonly Random _random = new(options.Seed);
    readonly string _profile = options.Keep ?? Directory.CreateTempSubdirectory("pebblequest-soak-").FullName;
    readonly Dictionary<string, int> _givenCount = new();
    readonly HashSet<string> _charged = new();
    readonly HashSet<string> _givenBefore = new();
    string Log => Path.Combine(_profile, "engine.log");
    string Receipts => Path.Combine(_profile, "billing-receipts.json");

    public int Run()
    {
        Directory.CreateDirectory(_profile);
        Console.WriteLine($"profile {_profile}, seed {options.Seed}, {options.Runs} runs");
        // The play cost of one coin would blur the books: switched off remotely, active from the second start.
        File.WriteAllText(Path.Combine(_profile, "remote-config.json"), "{\"enable_decrease_one_coin_booster_scene\":\"off\"}");
        Settle();
        Settle();
        var spans = TimeFullRun();
        Console.WriteLine($"start: {Read()}; an unkilled run takes {spans[^1].To.TotalSeconds:0.00} s over {Script.Count} script lines");

        var problems = new List<string>();
        int packs = 0, packCoins = 0, kills = 0;
        var killsByStep = new Dictionary<string, int>();
        var aimedAt = new Dictionary<string, int>();
        for (var run = 1; run <= options.Runs; run++)
        {
            OpenHourlyGiftAgain();
            var before = Read();
            var logStart = LogLength();
            // Each step in turn, at a random moment of the time it took unkilled after its first line starts: a
            // short step is killed in as often as a long one.
            var aim = spans[(run - 1) % spans.Count];
            aimedAt[aim.Step] = aimedAt.GetValueOrDefault(aim.Step) + 1;
            var kill = new KillPoint(aim.Step == BeforeTheScript ? null : FirstLineOf(aim.Step), (aim.To - aim.From) * _random.NextDouble());
            var killed = Play(ScriptText, PlayScene, kill);
            var playLog = ReadLogFrom(logStart);
            if (killed)
            {
                kills++;
                var step = StepAt(playLog);
                killsByStep[step] = killsByStep.GetValueOrDefault(step) + 1;
            }
            var astray = ScriptFailure(playLog) ?? (killed || _lastExitCode == 0 ? null : $"exit {_lastExitCode}: {_lastError}");
            if (astray != null) problems.Add($"run {run}: the play script went astray ({astray})");
            var unconsumed = UnconsumedReceipts();
            Settle();
            var after = Read();
            var log = ReadLogFrom(logStart);

            var charged = Charged.Matches(log).Select(m => (m.Groups["txn"].Value, m.Groups["product"].Value))
                .Concat(unconsumed).DistinctBy(c => c.Item1).Where(c => _charged.Add(c.Item1)).ToList();
            foreach (Match m in Given.Matches(log)) _givenCount[m.Groups["txn"].Value] = _givenCount.GetValueOrDefault(m.Groups["txn"].Value) + 1;
            foreach (Match m in GivenBefore.Matches(log)) _givenBefore.Add(m.Groups["txn"].Value);

            var bought = charged.Sum(c => PackCoins.GetValueOrDefault(c.Item2));
            var expected = bought + (after.Level - before.Level) + HourlyGain(before.HourlyStep, after.HourlyStep);
            var change = after.Worth - before.Worth;
            packs += charged.Count(c => PackCoins.ContainsKey(c.Item2));
            packCoins += bought;
            if (change != expected)
                problems.Add($"run {run} (killed in '{StepAt(playLog)}'): worth changed by {change}, expected {expected} ({before} -> {after})");
            if (UnconsumedReceipts().Count > 0) problems.Add($"run {run}: receipts still unconsumed after the next start");
            Console.WriteLine($"run {run,3}: " + (killed ? $"killed in {StepAt(playLog),-42}" : $"not killed{"",-42}")
                + $" {charged.Count,2} paid, {after}" + (change == expected ? "" : "  <-- MISMATCH"));
        }

        foreach (var txn in _charged)
        {
            var given = _givenCount.GetValueOrDefault(txn);
            if (given == 0 && _givenBefore.Contains(txn)) given = 1;
            if (given != 1) problems.Add($"transaction {txn} was given {given} times");
        }
        Console.WriteLine();
        PrintKillsByStep(aimedAt, killsByStep);
        Console.WriteLine($"{options.Runs} runs, {kills} killed mid-play, {packs} coin packs paid ({packCoins} coins), {_charged.Count} purchases in all");
        if (problems.Count == 0)
        {
            Console.WriteLine("no coin, booster or purchase paid for was lost or given twice");
            if (options.Keep == null) Directory.Delete(_profile, true);
            return 0;
        }
        foreach (var problem in problems) Console.WriteLine("PROBLEM: " + problem);
        Console.WriteLine($"profile kept in {_profile}");
        return 1;
    }

    static int HourlyGain(int from, int to)
    {
        var gain = 0;
        for (var step = from; step < to && step < HourlyCoins.Length; step++) gain += HourlyCoins[step];
        return gain;
    }

    // ---- runs of the game ---------------------------------------------------------------------------

    /// <summary>A start that reaches the menu and quits: it gives what earlier runs paid for.</summary>
    void Settle()
    {
        Play("wait-until shopButton 60\nwait 1.5\nquit\n", firstScene: null, kill: null);
        if (_lastExitCode != 0) throw new SoakStopped($"a settling run failed (exit {_lastExitCode}): {_lastError}");
    }

    /// <summary>When each step began and ended in real time, from the program's start, in the whole play script
    /// unkilled; the kills are aimed at them. A script that stops short of its end would leave its later steps
    /// never killed in, so it stops the soak.</summary>
    List<(string Step, TimeSpan From, TimeSpan To)> TimeFullRun()
    {
        OpenHourlyGiftAgain();
        var logStart = LogLength();
        var started = DateTime.Now;
        var watch = Stopwatch.StartNew();
        Play(ScriptText, PlayScene, kill: null);
        var elapsed = watch.Elapsed;
        if (_lastExitCode != 0) throw new SoakStopped($"the play script went astray unkilled (exit {_lastExitCode}): {_lastError}");
        var spans = StepSpans(ReadLogFrom(logStart), started, elapsed);
        Settle();
        return spans;
    }

    /// <summary>Each step from the start of its first line to the start of the next step's (the last to the end).</summary>
    static List<(string Step, TimeSpan From, TimeSpan To)> StepSpans(string log, DateTime started, TimeSpan total)
    {
        var begins = new Dictionary<string, TimeSpan> { [BeforeTheScript] = TimeSpan.Zero };
        foreach (Match m in LineStarted.Matches(log))
        {
            var offset = TimeOnly.ParseExact(m.Groups["time"].Value, "HH:mm:ss.fff").ToTimeSpan() - started.TimeOfDay;
            if (offset < -TimeSpan.FromHours(12)) offset += TimeSpan.FromDays(1);   // past midnight
            begins.TryAdd(Script[int.Parse(m.Groups["line"].Value) - 1].Step, offset < TimeSpan.Zero ? TimeSpan.Zero : offset);
        }
        var names = Steps.Select(s => s.Name).Prepend(BeforeTheScript).ToList();
        return names.Select((name, i) => (name, begins[name], i + 1 < names.Count ? begins[names[i + 1]] : total)).ToList();
    }

    /// <summary>The hourly gift's window run out and its dialog opened once, through the rewards development scene,
    /// so every run finds the free step to claim (the road starts again when the dialog sees the window over).</summary>
    void OpenHourlyGiftAgain()
    {
        Play("wait-until endWindowsButton 60\nwait 0.5\ntap endWindowsButton\nwait 0.5\ntap openHourlyButton\n" +
             "wait-until claimFreeButton_ 5\nwait 0.5\nquit\n", firstScene: "RewardsDev", kill: null);
        if (_lastExitCode != 0) throw new SoakStopped($"the hourly gift could not be opened again (exit {_lastExitCode}): {_lastError}");
    }

    const string PlayScene = "PlayDev";

    /// <summary>Where a run is killed: <see cref="Delay"/> after its script's line <see cref="AfterLine"/> starts, or
    /// after the program starts when that is null.</summary>
    sealed record KillPoint(int? AfterLine, TimeSpan Delay);

    /// <summary>Runs the game on the script, from the splash or from <paramref name="firstScene"/>; kills it with
    /// SIGKILL at <paramref name="kill"/> when it still runs. True when it was killed.</summary>
    bool Play(string script, string? firstScene, KillPoint? kill)
    {
        var logStart = LogLength();
        var scriptPath = Path.Combine(_profile, "soak-script.txt");
        File.WriteAllText(scriptPath, script);
        // The native program runs as it is; an assembly through the dotnet host.
        var isAssembly = options.Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(isAssembly ? "dotnet" : options.Game) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (isAssembly) start.ArgumentList.Add(options.Game);
        foreach (var arg in new[] { "--headless", "--data-dir", _profile, "--script", scriptPath }) start.ArgumentList.Add(arg);
        start.Environment.Remove("PEBBLEQUEST_LEVEL");
        if (firstScene == null) start.Environment.Remove("PEBBLEQUEST_FIRST_SCENE");
        else start.Environment["PEBBLEQUEST_FIRST_SCENE"] = firstScene;
        start.Environment["PEBBLEQUEST_AD_FILL_RATE"] = "0";
        using var game = Process.Start(start)!;
        string? lastError = null;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && (line.Contains(" E ") || line.Contains("script"))) lastError = line;
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (kill != null && RunsAt(game, kill, logStart))
        {
            game.Kill();
            game.WaitForExit();
            return true;
        }
        game.WaitForExit();
        _lastExitCode = game.ExitCode;
        _lastError = lastError;
        return false;
    }

    /// <summary>Waits for the kill point; false when the program ended first.</summary>
    bool RunsAt(Process game, KillPoint kill, long logStart)
    {
        if (kill.AfterLine is { } line)
        {
            // The marker is ASCII: the bytes read so far, as Latin-1, hold it once the line has started.
            var marker = $" D script line {line}: ";
            using var log = new FileStream(Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            log.Seek(logStart, SeekOrigin.Begin);
            var buffer = new byte[64 * 1024];
            var seen = "";
            while (!seen.Contains(marker, StringComparison.Ordinal))
            {
                if (game.WaitForExit(1)) return false;
                for (int n; (n = log.Read(buffer)) > 0;)
                    seen = seen[Math.Max(0, seen.Length - marker.Length)..] + System.Text.Encoding.Latin1.GetString(buffer, 0, n);
            }
        }
        return !game.WaitForExit(kill.Delay);
    }

    int _lastExitCode;
    string? _lastError;

    /// <summary>One part of the play script, named in the table of where the kills landed.</summary>
    sealed record Step(string Name, string[] Lines);

    /// <summary>Four rounds of a level won, packs bought in the shop, boosters bought in the shop and in the booster
    /// dialog, and the next level started; in the first round also the hourly gift's free step.</summary>
    static readonly Step[] Steps = BuildSteps();

    static Step[] BuildSteps()
    {
        var steps = new List<Step>();
        for (var round = 1; round <= 4; round++)
        {
            steps.Add(new($"round {round}: level won", ["wait-until _videoButton 60", "wait 0.5", "key C", "wait-until claimButton 10", "wait 0.6",
                "tap claimButton", "wait-until levelButton 10", "wait 0.6"]));
            var packs = new List<string> { "tap shopButton", "wait-until shopItem1 5", "wait 0.6" };
            foreach (var pack in new[] { 1, 2, 1, 3, 1 })
                packs.AddRange([$"tap shopItem{pack}/buyLayer/buyButton", "wait-until BillingPurchaseSheet/panel/buyButton 5",
                    "tap BillingPurchaseSheet/panel/buyButton", "wait-until okButton 5", "wait 0.5", "tap okButton", "wait 0.5"]);
            steps.Add(new($"round {round}: coin packs in the shop", [.. packs]));
            steps.Add(new($"round {round}: boosters in the shop", ["tap boosterButton_", "wait 0.3", "tap boosterItem2/buyLayer/buyButton", "wait 0.4",
                "tap boosterItem1/buyLayer/buyButton", "wait 2.6", "tap closeButton", "wait 0.6"]));
            steps.Add(new($"round {round}: boosters in the booster dialog", ["tap boosterItemNew1/buyLayer/buyButton", "wait 0.3",
                "tap boosterItemNew2/buyLayer/buyButton", "wait 1.2", "tap boosterItemNew0/buyLayer/buyButton", "wait 2.6"]));
            if (round == 1)
                steps.Add(new("round 1: hourly gift's free step", ["tap hourlyGiftButton", "wait-until claimFreeButton_ 3", "wait 0.5",
                    "tap claimFreeButton_", "wait-until claimButton_ 3", "wait 0.5", "tap HourlyGiftDialog/closeButton", "wait 0.6"]));
            steps.Add(new($"round {round}: next level", ["tap levelButton", "wait 1"]));
        }
        steps.Add(new("quit", ["quit"]));
        return [.. steps];
    }

    /// <summary>The script's lines, line 1 first (no comments or blank lines, so a line's number is its place).</summary>
    static readonly List<(string Step, string Line)> Script = Steps.SelectMany(s => s.Lines.Select(l => (s.Name, l))).ToList();
    static readonly string ScriptText = string.Join('\n', Script.Select(l => l.Line)) + "\n";
    const string BeforeTheScript = "start-up, before the script's first line";

    // The script player logs each line as it starts (in the log file only) and each line that fails.
    static readonly Regex LineStarted = new(@"^(?<time>\S+) D script line (?<line>\d+): ", RegexOptions.Multiline);
    static readonly Regex LineFailed = new(@"^\S+ E (?<failure>script line \d+ .*)$", RegexOptions.Multiline);

    /// <summary>The step the run was in when it was killed: the last script line its log shows started.</summary>
    static string StepAt(string log)
    {
        var started = LineStarted.Matches(log).LastOrDefault();
        return started == null ? BeforeTheScript : Script[int.Parse(started.Groups["line"].Value) - 1].Step;
    }

    static int FirstLineOf(string step) => Script.FindIndex(l => l.Step == step) + 1;

    static string? ScriptFailure(string log) => LineFailed.Match(log) is { Success: true } m ? m.Groups["failure"].Value.TrimEnd() : null;

    static void PrintKillsByStep(Dictionary<string, int> aimed, Dictionary<string, int> landed)
    {
        Console.WriteLine("kills by step (aimed at, landed in):");
        foreach (var step in Steps.Select(s => s.Name).Prepend(BeforeTheScript))
            Console.WriteLine($"  {aimed.GetValueOrDefault(step),4} {landed.GetValueOrDefault(step),4}  {step}");
        var missed = Steps.Count(s => !landed.ContainsKey(s.Name));
        if (missed > 0) Console.WriteLine($"  ({missed} of {Steps.Length} steps had no kill: more runs reach them)");
    }

    // ---- reading the profile ------------------------------------------------------------------------

    Holdings Read()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_profile, "preferences.json")));
        JsonElement Record(string key)
        {
            // A record is stored as a JSON text inside a JSON string.
            using var stored = JsonDocument.Parse(prefs.RootElement.GetProperty(key).GetString()!);
            return JsonDocument.Parse(stored.RootElement.GetString()!).RootElement.Clone();
        }
        var boosters = Record("booster_manager").GetProperty("Types");
        int Amount(string type) => boosters.TryGetProperty(type, out var b) ? b.GetProperty("Amount").GetInt32() : 0;
        return new Holdings(Record("store_manager").GetProperty("Coin").GetInt32(), Amount("CHANGE_EGG"), Amount("NEW_BOMB"),
            Amount("NEW_CLOCK"), Record("level_manager").GetProperty("CurrentLevel").GetInt32(),
            Record("hourly_gift_manager").GetProperty("LevelReward").GetInt32());
    }

    /// <summary>Consumables the store charged for and the game has not yet acknowledged, as (transaction, product).</summary>
    List<(string, string)> UnconsumedReceipts()
    {
        if (!File.Exists(Receipts)) return [];
        using var doc = JsonDocument.Parse(File.ReadAllText(Receipts));
        return doc.RootElement.EnumerateArray()
            .Where(r => r.GetProperty("Type").GetString() == "Consumable" && !r.GetProperty("Acknowledged").GetBoolean())
            .Select(r => (r.GetProperty("TransactionId").GetString()!, r.GetProperty("StoreSpecificId").GetString()!.Split('.')[^1]))
            .ToList();
    }

    long LogLength() => File.Exists(Log) ? new FileInfo(Log).Length : 0;

    string ReadLogFrom(long offset)
    {
        using var stream = new FileStream(Log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(offset, SeekOrigin.Begin);
        return new StreamReader(stream).ReadToEnd();
    }
}
