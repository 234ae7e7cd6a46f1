/*
 * Turns an EggLayout into the text of a tile map and returns it as a string; saving it is left to
 * the caller. Write emits the header, the layout's properties and then the cells row by row,
 * taking the grid size from HexGrid so that the map and layer sizes agree. Numbers are formatted
 * with the invariant culture, so the output does not depend on the machine's locale.
 */
using System.Globalization;
using System.Text;

namespace AssetGen.Levels;

// Writes a layout as a Tiled map: version 1.5 / Tiled 1.6.0, the external tileset,
// one layer with id 1, CSV data. The map is one row taller than the field because
// the game never reads a map's last tile row.
public static class TmxWriter
{
    public const int TileSize = 56;
    public const int MapHeight = HexGrid.FieldRows + 1;

    public static string Write(EggLayout layout)
    {
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append(CultureInfo.InvariantCulture,
            $"<map version=\"1.5\" tiledversion=\"1.6.0\" orientation=\"orthogonal\" renderorder=\"right-down\" width=\"{HexGrid.Columns}\" height=\"{MapHeight}\" tilewidth=\"{TileSize}\" tileheight=\"{TileSize}\" infinite=\"0\" nextlayerid=\"2\" nextobjectid=\"1\">\n");
        sb.Append(" <properties>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <property name=\"shape\" value=\"{layout.Shape}\"/>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <property name=\"scheme\" value=\"{layout.Scheme}\"/>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <property name=\"colours\" type=\"int\" value=\"{layout.ColourBudget}\"/>\n");
        // C# would format a bool as "True", so the lower-case words are spelled out.
        sb.Append(CultureInfo.InvariantCulture, $"  <property name=\"breather\" type=\"bool\" value=\"{(layout.Breather ? "true" : "false")}\"/>\n");
        sb.Append(" </properties>\n");
        sb.Append(" <tileset firstgid=\"1\" source=\"tileset.tsx\"/>\n");
        sb.Append(CultureInfo.InvariantCulture, $" <layer id=\"1\" name=\"eggs\" width=\"{HexGrid.Columns}\" height=\"{MapHeight}\">\n");
        sb.Append("  <data encoding=\"csv\">\n");
        for (var r = 0; r < MapHeight; r++)
        {
            // The layout is indexed only for field rows; the extra last row is filled with 0.
            var row = Enumerable.Range(0, HexGrid.Columns)
                .Select(c => r < HexGrid.FieldRows ? layout[r, c] : 0);
            sb.Append(string.Join(",", row));
            // The cells form one comma-separated list across rows, so each row but the last ends
            // with a comma.
            sb.Append(r < MapHeight - 1 ? ",\n" : "\n");
        }
        sb.Append("</data>\n");
        sb.Append(" </layer>\n");
        sb.Append("</map>\n");
        return sb.ToString();
    }
}
