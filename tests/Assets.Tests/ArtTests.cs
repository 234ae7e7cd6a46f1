/*
 * Holds the image table in the art README against the files in the assets folder. Listed turns the
 * table into paths and sizes; one test decodes each listed image, and the other makes sure that
 * the names the game needs are in the table at all. Together they cover a required image from its
 * name to its pixels.
 */
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Orbo.Assets.Tests;

// The art README's table is the contract with the screen builders: every row must be a real, visible image of that size.
public class ArtTests
{
    static readonly string Readme = Path.Combine(AssetsDir.Root, "..", "tools", "AssetGen", "Art", "README.md");

    /// <summary>
    /// Reads only rows that start with a path in backticks followed by a cell like 64x32, so the
    /// heading and separator rows drop out. A new row must keep this form to be checked.
    /// </summary>
    static readonly Regex Row = new(@"^\| `(?<path>[^`]+)` \| (?<w>\d+)x(?<h>\d+) \|", RegexOptions.Multiline);

    static List<(string Path, int Width, int Height)> Listed() =>
        Row.Matches(File.ReadAllText(Readme))
            .Select(m => (m.Groups["path"].Value, int.Parse(m.Groups["w"].Value), int.Parse(m.Groups["h"].Value)))
            .ToList();

    [Fact]
    public void Every_listed_image_exists_decodes_has_its_size_and_shows_something()
    {
        // Problems are collected rather than asserted one by one, so a single run reports every
        // bad image.
        var problems = new List<string>();
        foreach (var (path, width, height) in Listed())
        {
            var file = AssetsDir.PathOf(path);
            if (!File.Exists(file)) { problems.Add($"{path}: missing"); continue; }
            using var bitmap = SKBitmap.Decode(file);
            if (bitmap == null) { problems.Add($"{path}: does not decode"); continue; }
            // No continue here: an image of the wrong size is still tested for being fully
            // transparent.
            if (bitmap.Width != width || bitmap.Height != height)
                problems.Add($"{path}: {bitmap.Width}x{bitmap.Height}, README says {width}x{height}");
            if (bitmap.Pixels.All(p => p.Alpha == 0)) problems.Add($"{path}: fully transparent");
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void The_images_the_game_loads_by_name_are_listed()
    {
        // Compares names with the README only; that the files exist and decode is left to the test
        // above.
        var listed = Listed().Select(i => i.Path).ToHashSet();
        string[] required =
        [
            .. Enumerable.Range(1, 9).Select(t => $"Images/bubble_{t}.png"),
            .. Enumerable.Range(1, 4).Select(n => $"Images/UI/Coin/coin_{n}.png"),
            "Images/UI/Booster/change_egg.png", "Images/UI/Booster/new_bomb.png", "Images/UI/Booster/new_clock.png",
            "Images/UI/Road/UI_Road_Freechip.png", "Images/UI/Road/UI_Road_Freechip_Active.png",
            "Images/icon.png",
        ];
        var missing = required.Where(r => !listed.Contains(r)).ToList();
        Assert.True(missing.Count == 0, "not in the art README: " + string.Join(", ", missing));
        // The contact sheet is not among the required names, so it is looked for directly on disk.
        Assert.True(File.Exists(AssetsDir.PathOf("contact-sheet.png")), "assets/contact-sheet.png is missing");
    }
}
