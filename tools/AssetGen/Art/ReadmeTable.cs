/*
 * Rewrites the part of the README between two marker comments with a table built from the image
 * list, leaving the text on either side as it was. A missing README is skipped silently, while
 * missing markers stop the run.
 */
using System.Text;

namespace AssetGen.Art;

// Keeps the image table of tools/AssetGen/Art/README.md in step with the catalogue; the tests read that table.
internal static class ReadmeTable
{
    const string Begin = "<!-- images:begin -->";
    const string End = "<!-- images:end -->";

    public static void Update(IReadOnlyList<ArtImage> images, string assetsDir)
    {
        var readme = Path.GetFullPath(Path.Combine(assetsDir, "..", "tools", "AssetGen", "Art", "README.md"));
        if (!File.Exists(readme)) return;
        var text = File.ReadAllText(readme);
        var start = text.IndexOf(Begin, StringComparison.Ordinal);
        var stop = text.IndexOf(End, StringComparison.Ordinal);
        // A missing end marker gives -1, which is below any valid start, so the second test
        // catches that as well as markers in the wrong order.
        if (start < 0 || stop < start) throw new ArgumentException($"{readme} lacks the {Begin} / {End} markers");
        var table = Table(images);
        File.WriteAllText(readme, text[..(start + Begin.Length)] + "\n" + table + text[stop..]);
    }

    static string Table(IReadOnlyList<ArtImage> images)
    {
        var sb = new StringBuilder();
        sb.Append("| Path | Image (px) | Shown (design px) | What |\n|---|---|---|---|\n");
        foreach (var i in images)
            sb.Append($"| `{i.FileName}` | {i.Width}x{i.Height} | {i.ShownWidth}x{i.ShownHeight} | {i.Note} |\n");
        return sb.ToString();
    }
}
