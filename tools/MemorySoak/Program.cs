/*
 * Builds an automation script for the chosen mode, plays it through the desktop game inside this
 * process, then prints the memory samples as a table. Main writes the script into the profile and
 * sets the environment variables before it starts the game; the script's memory commands fill
 * memory.jsonl, which Print reads once the game has returned. Samples and labels are matched by
 * position alone, so the labels must follow the order of the script's memory commands.
 */
using System.Globalization;
using System.Text.Json;

namespace Orbo.MemorySoak;

/// <summary>
/// Plays the game for a long time and prints its memory along the way: N levels won one after another, or the
/// hourly gift's countdown left on screen. Headless by default; --window opens the real window (under Xvfb
/// without a desktop). The game runs in this process, on the real services, in a throw-away profile.
/// </summary>
static class Program
{
    const string Usage = """
        Usage: dotnet run -c Release --project tools/MemorySoak -- [levels|countdown] [options]
          levels               play --levels N levels (default 6000), memory at each --at level (default 1,100,1000,3000)
          countdown            open the hourly gift after a claim and keep it on screen --minutes M (default 30);
                               headless the game's clock follows game time, so 30 minutes play in seconds
          --window             in the real window (needs a display: xvfb-run -a ...) instead of headless
          --profile DIR        keep the profile in DIR (default: a new temporary folder)
        """;

    static int Main(string[] args)
    {
        var options = new Dictionary<string, string?>();
        var mode = "levels";
        for (var i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) { mode = args[i]; continue; }
            var takesValue = args[i] is "--levels" or "--at" or "--minutes" or "--profile";
            // A value option takes the next argument whatever it looks like; as the last argument
            // it is stored as null, and the ?? defaults below apply.
            options[args[i]] = takesValue && i + 1 < args.Length ? args[++i] : null;
        }
        if (mode is not ("levels" or "countdown") || options.ContainsKey("--help"))
        {
            Console.Error.WriteLine(Usage);
            // Asking for help with a valid mode is a success; an unknown mode exits with 2.
            return mode is "levels" or "countdown" ? 0 : 2;
        }

        var profile = options.GetValueOrDefault("--profile") ?? Directory.CreateTempSubdirectory("pebblequest-soak-").FullName;
        Directory.CreateDirectory(profile);
        var figures = Path.Combine(profile, "memory.jsonl");
        // A kept profile may hold an earlier soak's rows, which would push the new ones out of
        // step with the labels.
        File.Delete(figures);
        var window = options.ContainsKey("--window");
        string script;
        List<int> labels;
        if (mode == "levels")
        {
            var levels = int.Parse(options.GetValueOrDefault("--levels") ?? "6000", CultureInfo.InvariantCulture);
            // Checkpoints past the last level are dropped, and the set merges repeated ones, since
            // neither would get a row of its own. With --levels 500 the defaults leave 1 and 100,
            // and the closing sample is labelled 501.
            var at = (options.GetValueOrDefault("--at") ?? "1,100,1000,3000").Split(',').Select(int.Parse).Where(l => l <= levels).ToHashSet();
            script = SoakScript.Levels(levels, at, figures);
            // Sampled as each checkpoint level starts, and once more after the last level was won.
            labels = [.. at.Order(), levels + 1];
            Environment.SetEnvironmentVariable("PEBBLEQUEST_FIRST_SCENE", "PlayDev");
            Environment.SetEnvironmentVariable("PEBBLEQUEST_LEVEL", "1");
        }
        else
        {
            var minutes = int.Parse(options.GetValueOrDefault("--minutes") ?? "30", CultureInfo.InvariantCulture);
            script = SoakScript.Countdown(minutes, figures);
            // Minute 0 is sampled too, so 30 minutes give 31 labels.
            labels = [.. Enumerable.Range(0, minutes + 1)];
            Environment.SetEnvironmentVariable("PEBBLEQUEST_FIRST_SCENE", "RewardsDev");
        }
        // No ad fills: an interstitial would wait for a close the script cannot time.
        Environment.SetEnvironmentVariable("PEBBLEQUEST_AD_FILL_RATE", "0");
        var scriptPath = Path.Combine(profile, "soak.txt");
        File.WriteAllText(scriptPath, script);

        Console.WriteLine($"{mode} soak, {(window ? "window" : "headless")}, profile {profile}");
        var started = DateTime.UtcNow;
        int code;
        var terminal = Console.Error;
        using (var log = new StreamWriter(Path.Combine(profile, "terminal.log")))
        {
            // The game's terminal lines go to a file: the figures are what this prints.
            Console.SetError(log);
            try
            {
                string[] gameArgs = ["--data-dir", profile, "--script", scriptPath];
                code = Desktop.Program.Main(window ? gameArgs : ["--headless", .. gameArgs]);
            }
            finally { Console.SetError(terminal); }
        }
        // Standard error is restored before the log is disposed, even when the game throws, so
        // later errors don't go to a closed writer.
        Console.WriteLine($"the game exited with code {code} after {(DateTime.UtcNow - started).TotalMinutes:F1} min");
        Print(mode, figures, labels);
        return code;
    }

    static void Print(string mode, string figures, List<int> labels)
    {
        if (!File.Exists(figures)) return;
        var rows = File.ReadAllLines(figures).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        if (rows.Count == 0) return;
        var label = mode == "levels" ? "level" : "minute";
        // The default labels 1, 100, 1000, 3000, 6001 put the reference at index 1. When that
        // label is absent, or the game ended before reaching it, the first row serves instead.
        var referenceAt = labels.IndexOf(mode == "levels" ? 100 : 1);
        var reference = rows[referenceAt >= 0 && referenceAt < rows.Count ? referenceAt : 0];
        Console.WriteLine($"{label,8} {"RSS MiB",9} {"managed MiB",12} {"RSS vs " + (mode == "levels" ? "level 100" : "minute 1"),18} {"text textures",14} {"GPU textures",13}");
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var rss = r.GetProperty("rssBytes").GetInt64();
            // Growth in percent of the reference: 250 MiB against 200 MiB gives +25.0.
            var change = 100.0 * (rss - reference.GetProperty("rssBytes").GetInt64()) / reference.GetProperty("rssBytes").GetInt64();
            // The GPU count is optional in a row; a dash stands in when it is absent.
            var gpu = r.TryGetProperty("gpuTextures", out var g) ? g.GetInt32().ToString(CultureInfo.InvariantCulture) : "-";
            Console.WriteLine($"{(i < labels.Count ? labels[i] : i),8} {rss / 1048576.0,9:F1} {r.GetProperty("managedBytes").GetInt64() / 1048576.0,12:F1} {change,17:+0.0;-0.0}% {r.GetProperty("textTextures").GetInt32(),14} {gpu,13}");
        }
    }
}
