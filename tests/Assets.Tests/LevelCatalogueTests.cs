/*
 * Checks the committed level maps, their star scores and their tileset, and runs the same layout
 * rules over freshly composed candidates. ParsedLevel.Parse turns TMX text into a grid of eggs,
 * failing at once on an unexpected header or size; LayoutRules then judges that grid alone, so
 * committed files and generated text pass through one path. CommittedCatalogue holds the 3000
 * parsed levels, and LevelCatalogueTests reads them in level order, index i being level i + 1. The
 * remaining tests cover settings that LevelGenerator must refuse.
 */
using System.Xml.Linq;
using AssetGen;
using AssetGen.Levels;
using SkiaSharp;

namespace Orbo.Assets.Tests;

// A layout read back from TMX text with XDocument, independently of the generator's code.
public sealed class ParsedLevel
{
    public const int FieldRows = 12;

    public required string Name { get; init; }
    /// <summary>
    /// 0 is an empty cell and 1 to 8 an egg colour; other values survive parsing and are caught by
    /// LayoutRules.Check.
    /// </summary>
    public required int[,] Eggs { get; init; } // [row, col] over the map's rows
    public required bool Breather { get; init; }
    public required string Shape { get; init; }

    public int MapRows => Eggs.GetLength(0);

    public static ParsedLevel Parse(string name, string text)
    {
        var map = XDocument.Parse(text).Root!;
        Assert.Equal("map", map.Name.LocalName);
        Assert.Equal("1.5", (string?)map.Attribute("version"));
        Assert.Equal("1.6.0", (string?)map.Attribute("tiledversion"));
        Assert.Equal("orthogonal", (string?)map.Attribute("orientation"));
        Assert.Equal("0", (string?)map.Attribute("infinite"));
        var width = (int)map.Attribute("width")!;
        var height = (int)map.Attribute("height")!;
        Assert.Equal(8, width);
        // Both ends are allowed, so a map has 13 to 34 rows: at least one more than the field's
        // 12.
        Assert.InRange(height, FieldRows + 1, 34);

        var tileset = Assert.Single(map.Elements("tileset"));
        Assert.Equal("tileset.tsx", (string?)tileset.Attribute("source"));
        // With ids starting at 1, a cell value v means tile v - 1 of the tileset, which leaves 0
        // free for an empty cell.
        Assert.Equal("1", (string?)tileset.Attribute("firstgid"));

        var layer = Assert.Single(map.Elements("layer"));
        Assert.Equal("1", (string?)layer.Attribute("id"));
        Assert.Equal(width, (int)layer.Attribute("width")!);
        Assert.Equal(height, (int)layer.Attribute("height")!);
        var data = layer.Element("data")!;
        Assert.Equal("csv", (string?)data.Attribute("encoding"));

        // Trimming removes the line breaks between rows. A trailing comma would leave an empty
        // entry, on which int.Parse throws.
        var values = data.Value.Split(',', StringSplitOptions.TrimEntries).Select(int.Parse).ToArray();
        Assert.Equal(width * height, values.Length);
        var eggs = new int[height, width];
        // The values run row by row: with a width of 8, index 19 lands in row 2, column 3.
        for (var i = 0; i < values.Length; i++) eggs[i / width, i % width] = values[i];

        // A map without properties counts as an ordinary level with an empty shape name; a
        // property named twice makes ToDictionary throw.
        var properties = map.Element("properties")?.Elements("property").ToDictionary(p => (string)p.Attribute("name")!, p => (string)p.Attribute("value")!) ?? [];
        return new ParsedLevel { Name = name, Eggs = eggs, Breather = properties.GetValueOrDefault("breather") == "true", Shape = properties.GetValueOrDefault("shape", "") };
    }

    public IEnumerable<(int Row, int Col)> EggCells()
    {
        for (var r = 0; r < MapRows; r++)
            for (var c = 0; c < 8; c++)
                if (Eggs[r, c] != 0) yield return (r, c);
    }

    public int DistinctColours => EggCells().Select(p => Eggs[p.Row, p.Col]).Distinct().Count();

    /// <summary>
    /// Counts down to the lowest egg, including empty rows above it: a lowest egg in row 3 gives 4.
    /// The default of 0 keeps Max from throwing on a layout without eggs.
    /// </summary>
    public int RowsUsed => EggCells().Select(p => p.Row + 1).DefaultIfEmpty(0).Max();
}

// The rules every layout must keep, checked on a parsed layout.
public static class LayoutRules
{
    /// <summary>
    /// Steps to the six neighbours, clockwise from the upper left. Odd rows sit half a cell to the
    /// left, so the columns above and below depend on the row's parity: (2,3) touches (1,3) and
    /// (1,4), while (1,3) touches (0,2) and (0,3). The two tables must agree, or a link would hold
    /// in one direction only.
    /// </summary>
    static readonly (int Dr, int Dc)[] Even = [(-1, 0), (-1, 1), (0, 1), (1, 1), (1, 0), (0, -1)];
    static readonly (int Dr, int Dc)[] Odd = [(-1, -1), (-1, 0), (0, 1), (1, 0), (1, -1), (0, -1)];

    public static void Check(ParsedLevel level)
    {
        var where = level.Name;
        foreach (var (r, c) in level.EggCells())
        {
            Assert.True(level.Eggs[r, c] is >= 1 and <= 8, $"{where}: tile {level.Eggs[r, c]} at ({r},{c}) is no egg colour");
            Assert.True(r < ParsedLevel.FieldRows, $"{where}: egg at row {r} is below the field's 12 rows");
            // Odd rows have seven cells, columns 1 to 7. This has to come before the mirror
            // lookup, since column 0 of an odd row would give mirror column 8, outside the array.
            Assert.True(c >= r % 2, $"{where}: egg in column 0 of odd row {r}, a cell that does not exist");
            // Even rows swap 0 with 7 and 3 with 4; odd rows swap 1 with 7, and column 4 is its
            // own mirror.
            var mirror = r % 2 == 0 ? 7 - c : 8 - c;
            Assert.True(level.Eggs[r, mirror] == level.Eggs[r, c], $"{where}: ({r},{c}) and its mirror ({r},{mirror}) differ");
        }
        // Needed on its own: a layout with no eggs at all would pass every other check here,
        // having no cell to fault.
        Assert.True(Enumerable.Range(0, 8).Any(c => level.Eggs[0, c] != 0), $"{where}: top row is empty");
        var floating = level.EggCells().Except(HeldFromTop(level)).ToList();
        Assert.True(floating.Count == 0, $"{where}: eggs float at {string.Join(" ", floating)}");
    }

    /// <summary>
    /// Floods breadth first from the eggs of the top row through touching eggs. What it doesn't
    /// reach is floating.
    /// </summary>
    static HashSet<(int Row, int Col)> HeldFromTop(ParsedLevel level)
    {
        var held = new HashSet<(int, int)>();
        var queue = new Queue<(int Row, int Col)>();
        for (var c = 0; c < 8; c++)
            if (level.Eggs[0, c] != 0 && held.Add((0, c))) queue.Enqueue((0, c));
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in r % 2 == 0 ? Even : Odd)
            {
                int nr = r + dr, nc = c + dc;
                // Skips cells outside the map, and also column 0 of odd rows, which would
                // otherwise serve as a bridge between eggs that don't touch.
                if (nr < 0 || nr >= level.MapRows || nc < nr % 2 || nc > 7) continue;
                // Add returns false for a cell already held, so each egg is queued once and the
                // loop ends even where eggs form rings.
                if (level.Eggs[nr, nc] != 0 && held.Add((nr, nc))) queue.Enqueue((nr, nc));
            }
        }
        return held;
    }

    /// <summary>
    /// Compares direct neighbours only, so the list must be in level order; the same layout may
    /// return further on.
    /// </summary>
    public static void CheckSequence(IReadOnlyList<ParsedLevel> levels)
    {
        for (var i = 1; i < levels.Count; i++)
            Assert.False(SameEggs(levels[i - 1], levels[i]), $"{levels[i - 1].Name} and {levels[i].Name} are alike");
    }

    /// <summary>
    /// Equal row counts come first so that neither grid is indexed outside its bounds. Both
    /// directions are needed: going over a's eggs alone would miss an extra egg in b.
    /// </summary>
    static bool SameEggs(ParsedLevel a, ParsedLevel b) =>
        a.MapRows == b.MapRows && a.EggCells().All(p => a.Eggs[p.Row, p.Col] == b.Eggs[p.Row, p.Col])
        && b.EggCells().All(p => a.Eggs[p.Row, p.Col] == b.Eggs[p.Row, p.Col]);
}

// Reads the committed catalogue once for all the tests below.
public sealed class CommittedCatalogue
{
    public IReadOnlyList<ParsedLevel> Levels { get; }

    /// <summary>
    /// Each parallel step writes only its own slot, which keeps level order without a lock. A
    /// missing or malformed file fails the constructor, and with it the tests that depend on this
    /// fixture.
    /// </summary>
    public CommittedCatalogue()
    {
        var levels = new ParsedLevel[3000];
        Parallel.For(0, levels.Length, i =>
        {
            var name = $"lv{i + 1}";
            var path = AssetsDir.PathOf($"Tmx/{name}.tmx");
            Assert.True(File.Exists(path), $"missing layout {path}");
            levels[i] = ParsedLevel.Parse(name, File.ReadAllText(path));
        });
        Levels = levels;
    }
}

/// <summary>
/// xUnit makes a new instance of this class for each test but hands them the same catalogue, so a
/// test must not change its grids.
/// </summary>
public class LevelCatalogueTests(CommittedCatalogue catalogue) : IClassFixture<CommittedCatalogue>
{
    [Fact]
    public void Every_committed_layout_keeps_the_layout_rules()
    {
        Parallel.ForEach(catalogue.Levels, LayoutRules.Check);
        LayoutRules.CheckSequence(catalogue.Levels);
    }

    [Fact]
    public void The_map_row_the_game_never_reads_is_empty()
    {
        // Parse demands at least 13 rows, so the last row has index 12 or more and lies below the
        // field.
        foreach (var level in catalogue.Levels)
            Assert.All(Enumerable.Range(0, 8), c => Assert.Equal(0, level.Eggs[level.MapRows - 1, c]));
    }

    [Fact]
    public void The_first_levels_are_small_every_tenth_is_a_breather_and_later_levels_fill_the_field()
    {
        var levels = catalogue.Levels;
        Assert.All(levels.Take(10), l => Assert.True(l.DistinctColours <= 3 && l.RowsUsed <= 4, $"{l.Name} is too big for a start"));
        // The list must match exactly, 10, 20 and so on to 3000: a missing breather fails, and so
        // does one on any other level.
        Assert.Equal(Enumerable.Range(1, 300).Select(k => k * 10), levels.Select((l, i) => (l, n: i + 1)).Where(x => x.l.Breather).Select(x => x.n));
        Assert.Contains(levels.Skip(1000), l => l.DistinctColours == 8);
        // Compares averages, levels 2001 to 3000 against the first 50, so single small levels late
        // in the catalogue are allowed.
        Assert.True(levels.Skip(2000).Average(l => l.RowsUsed) > levels.Take(50).Average(l => l.RowsUsed) + 3);
    }

    [Fact]
    public void Every_level_asks_a_score_for_two_stars_below_the_one_for_three()
    {
        var lines = File.ReadAllLines(AssetsDir.PathOf($"Tmx/{LevelGenerator.StarsFile}"));
        Assert.Equal(LevelGenerator.StarsHeader, lines[0]);
        // After the header, line n belongs to level n; a gap, a duplicate or a swapped pair breaks
        // the sequence.
        Assert.Equal(Enumerable.Range(1, 3000), lines.Skip(1).Select(l => int.Parse(l.Split(',')[0])));
        Assert.All(lines.Skip(1), line =>
        {
            var fields = line.Split(',').Select(int.Parse).ToArray();
            // The fields are level, score for two stars and score for three; equal scores fail
            // too.
            Assert.True(fields.Length == 3 && 0 < fields[1] && fields[1] < fields[2], $"stars line '{line}'");
        });
    }

    [Fact]
    public void The_tileset_names_eight_egg_tiles_and_its_image_holds_them()
    {
        var tileset = XDocument.Load(AssetsDir.PathOf("Tmx/tileset.tsx")).Root!;
        Assert.Equal("tileset", (string?)tileset.Attribute("name"));
        Assert.Equal("8", (string?)tileset.Attribute("tilecount"));
        var image = tileset.Element("image")!;
        Assert.Equal("tileset.png", (string?)image.Attribute("source"));
        // Single also requires that each tile has exactly one property called "name".
        var names = tileset.Elements("tile").ToDictionary(
            t => (int)t.Attribute("id")!,
            t => t.Descendants("property").Single(p => (string?)p.Attribute("name") == "name").Attribute("value")!.Value);
        Assert.Equal(Enumerable.Range(0, 8).Select(id => $"Tile_tileset_{id + 1}"), names.OrderBy(n => n.Key).Select(n => n.Value));

        using var bitmap = SKBitmap.Decode(AssetsDir.PathOf("Tmx/tileset.png"));
        Assert.Equal((int)image.Attribute("width")!, bitmap.Width);
        Assert.Equal((int)image.Attribute("height")!, bitmap.Height);
        // Samples the centre of each 56-pixel tile in the top strip, from x = 28 for the first to
        // x = 420 for the eighth.
        for (var i = 0; i < 8; i++)
            Assert.NotEqual(0, bitmap.GetPixel(i * 56 + 28, 28).Alpha);
    }

    /// <summary>
    /// The text only labels candidates in failure messages. A shorter colour list needs MaxColours
    /// lowered with it, or the settings are refused.
    /// </summary>
    public static TheoryData<string, LevelSettings> OtherValidSettings => new()
    {
        { "the full field", new LevelSettings { MaxRows = 12 } },
        { "one colour", new LevelSettings { MaxColours = 1 } },
        { "a few colours", new LevelSettings { MaxColours = 3, Colours = [2, 5, 7] } },
        { "short rows", new LevelSettings { MaxRows = 2 } },
        { "another seed", new LevelSettings { Seed = 7 } },
    };

    // Every candidate the bot may be asked to measure, at every step of the ladder, from the first level to the last.
    [Theory]
    [MemberData(nameof(OtherValidSettings))]
    public void Other_valid_settings_still_give_valid_candidates(string why, LevelSettings settings)
    {
        var candidates = new List<ParsedLevel>();
        // For levels up to TeachLevels the step equals StepCount, so only centre 0 is tried; later
        // levels go through each centre.
        foreach (var level in new[] { 1, 8, 10, 19, 21, 30, 499, 1000, 2999 })
            for (var centre = 0; centre < CandidateLadder.StepCount; centre += level <= CandidateLadder.TeachLevels ? CandidateLadder.StepCount : 1)
            {
                // Starts empty for each round: Compose receives the shapes of the earlier slots in
                // that round only.
                var taken = new List<string>();
                for (var slot = 0; slot < CandidateLadder.CandidatesPerRound(level); slot++)
                {
                    var layout = LayoutComposer.Compose(level, slot, CandidateLadder.Budget(level, centre, slot, settings), taken, settings);
                    // A slot may yield no layout, which is accepted here; the check for a
                    // non-empty list below keeps the test from passing with nothing to judge.
                    if (layout == null) continue;
                    taken.Add(layout.Shape);
                    candidates.Add(ParsedLevel.Parse($"{why} lv{level} step {centre} slot {slot}", TmxWriter.Write(layout)));
                }
            }
        Assert.NotEmpty(candidates);
        candidates.ForEach(LayoutRules.Check);
        Assert.All(candidates, p => Assert.True(p.RowsUsed <= settings.MaxRows, $"{p.Name} uses {p.RowsUsed} rows"));
        // Assert.Subset takes the allowed set first and the colours found second.
        Assert.All(candidates, p => Assert.Subset(settings.Colours.ToHashSet(),
            p.EggCells().Select(c => p.Eggs[c.Row, c.Col]).ToHashSet()));
    }

    /// <summary>
    /// Each entry pairs settings with a fragment of the expected message, so a refusal for a
    /// different reason fails the test. The last entry is refused for what its values allow
    /// together: too little variety to keep neighbouring levels apart.
    /// </summary>
    public static TheoryData<LevelSettings, string> RefusedSettings => new()
    {
        { new LevelSettings { LevelCount = 0 }, "level count" },
        { new LevelSettings { LevelCount = 3001 }, "level count" },
        { new LevelSettings { Columns = 7 }, "columns must be exactly 8" },
        { new LevelSettings { Columns = 9 }, "columns must be exactly 8" },
        { new LevelSettings { MaxRows = 13 }, "max rows" },
        { new LevelSettings { MaxRows = 0 }, "max rows" },
        { new LevelSettings { MaxColours = 0 }, "max colours" },
        { new LevelSettings { MaxColours = 9 }, "max colours" },
        { new LevelSettings { Colours = [0, 1, 2, 3, 4, 5, 6, 7] }, "egg types 1 to 8" },
        { new LevelSettings { Colours = [1, 2, 3, 4, 5, 6, 7, 9] }, "egg types 1 to 8" },
        { new LevelSettings { Colours = [1, 1, 2, 3, 4, 5, 6, 7] }, "must not repeat" },
        { new LevelSettings { Colours = [1, 2, 3] }, "at least max colours" },
        { new LevelSettings { MaxRows = 1, MaxColours = 1, Colours = [4] }, "unlike the one before it" },
    };

    [Theory]
    [MemberData(nameof(RefusedSettings))]
    public void Settings_that_would_break_a_layout_are_refused_before_anything_is_written(LevelSettings settings, string rule)
    {
        // The fresh GUID means the folder can't exist beforehand, so finding it afterwards would
        // show that Generate had begun writing.
        var target = Path.Combine(Path.GetTempPath(), $"refused-levels-{Guid.NewGuid():N}");
        // Throws accepts exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail.
        var error = Assert.Throws<ArgumentException>(() => LevelGenerator.Generate(settings, target));
        Assert.Contains(rule, error.Message);
        Assert.False(Directory.Exists(target));
    }
}
