/*
 * Turns settings into the files of a level catalogue. Generate has LevelCatalogue.Build search for
 * the layouts with trials played by BotTrials, then passes the finished list to Write and to
 * Report. Writing starts only once the whole build has returned, so a search that throws leaves
 * the folder untouched. No state is kept between calls.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using AssetGen.Levels;

namespace AssetGen;

// Writes the level catalogue: Tmx/lv1.tmx .. lv3000.tmx, the stars each level asks for (Tmx/stars.csv), the tileset
// and its image.
public static class LevelGenerator
{
    public const string StarsFile = "stars.csv";
    public const string StarsHeader = "level,two_stars,three_stars";

    /// <summary>
    /// No byte order mark, so each text file begins directly with its content.
    /// </summary>
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Run(string assetsDir, int levelCount = LevelSettings.MaxLevelCount) =>
        Generate(new LevelSettings { LevelCount = levelCount }, Path.Combine(assetsDir, "Tmx"));

    public static void Generate(LevelSettings settings, string tmxDir)
    {
        settings.Validate();
        var watch = Stopwatch.StartNew();
        // One bot thread per core. Progress goes to the error stream, apart from the step log and
        // report on standard output; leaving the method joins the threads.
        using var bot = new BotTrials(Environment.ProcessorCount, Console.Error);
        var levels = LevelCatalogue.Build(settings, bot, Console.Out);
        Write(levels, tmxDir);
        Console.WriteLine(Report(levels, watch.Elapsed));
    }

    /// <summary>
    /// Replaces files of the same name and deletes none, so maps numbered above a shorter catalogue
    /// stay in the folder.
    /// </summary>
    internal static void Write(IReadOnlyList<GeneratedLevel> levels, string tmxDir)
    {
        Directory.CreateDirectory(tmxDir);
        foreach (var level in levels)
            File.WriteAllText(Path.Combine(tmxDir, $"lv{level.Level}.tmx"), TmxWriter.Write(level.Layout), Utf8);
        File.WriteAllText(Path.Combine(tmxDir, StarsFile), StarsCsv(levels), Utf8);
        File.WriteAllText(Path.Combine(tmxDir, $"{TilesetWriter.Name}.tsx"), TilesetWriter.Tsx(), Utf8);
        File.WriteAllBytes(Path.Combine(tmxDir, $"{TilesetWriter.Name}.png"), TilesetWriter.Png());
    }

    internal static string StarsCsv(IEnumerable<GeneratedLevel> levels)
    {
        var text = new StringBuilder(StarsHeader).Append('\n');
        foreach (var level in levels) text.Append(StarsLine(level)).Append('\n');
        return text.ToString();
    }

    internal static string StarsLine(GeneratedLevel level) =>
        string.Create(CultureInfo.InvariantCulture, $"{level.Level},{level.Stars.TwoStars},{level.Stars.ThreeStars}");

    static string Report(IReadOnlyList<GeneratedLevel> levels, TimeSpan elapsed)
    {
        // Valid stays null until the rules are checked, so this lists unchecked picks as well as
        // failed ones.
        var fallback = levels.Where(l => l.Chosen.Valid != true).Select(l => l.Level).ToList();
        // Ascending order lets the report read percentiles by index: with 10 levels, the median is
        // misses[5] and both the 90th percentile and the worst are misses[9]. It needs at least
        // one level.
        var misses = levels.Select(l => Math.Abs(l.Chosen.Rate - l.Search.Target)).Order().ToList();
        var rounds = levels.GroupBy(l => l.Search.Rounds).OrderBy(g => g.Key).Select(g => $"{g.Count()} in {g.Key}");
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            {levels.Count} levels in {elapsed.TotalMinutes:0.0} min
            candidates: {levels.Sum(l => l.Search.Candidates.Count)} made, {levels.Sum(l => l.Search.Candidates.Count(c => c.Casual.Count >= LevelSearch.MeasureSeeds))} measured whole; rounds: {string.Join(", ", rounds)}
            chosen rate from the target (on the generator's own seeds): median {100 * misses[misses.Count / 2]:0.0} points, 90th percentile {100 * misses[misses.Count * 9 / 10]:0.0}, worst {100 * misses[^1]:0.0}
            levels whose pick broke a hard rule (no candidate kept them all): {(fallback.Count == 0 ? "none" : string.Join(", ", fallback))}
            """);
    }
}
