/*
 * Produces the tileset in two matching halves: Tsx describes a strip of eight tiles as XML, and
 * Png draws that strip. Both take the tile size from TmxWriter and the file name from Name, so the
 * description and the image have to change together. LevelGenerator writes the two results side by
 * side.
 */
using System.Text;
using SkiaSharp;

namespace AssetGen.Levels;

// The tileset every layout refers to: eight egg tiles in one strip. Tile id N-1
// (gid N) is egg type N; the "name" property carries the name the game's reader
// matches ("Tile_tileset_N").
public static class TilesetWriter
{
    public const string Name = "tileset";
    const int Tiles = 8;

    /// <summary>
    /// Position is the tile id, so entry 0 colours egg type 1; Png needs one entry for each of the
    /// Tiles.
    /// </summary>
    static readonly SKColor[] EggColours =
    [
        new(0xE5, 0x39, 0x35), new(0xFB, 0x8C, 0x00), new(0xFD, 0xD8, 0x35), new(0x43, 0xA0, 0x47),
        new(0x00, 0xAC, 0xC1), new(0x1E, 0x88, 0xE5), new(0x8E, 0x24, 0xAA), new(0xEC, 0x40, 0x7A),
    ];

    public static string Tsx()
    {
        var size = TmxWriter.TileSize;
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n");
        sb.Append($"<tileset version=\"1.5\" tiledversion=\"1.6.0\" name=\"{Name}\" tilewidth=\"{size}\" tileheight=\"{size}\" tilecount=\"{Tiles}\" columns=\"{Tiles}\">\n");
        sb.Append($" <image source=\"{Name}.png\" width=\"{size * Tiles}\" height=\"{size}\"/>\n");
        // Ids count from 0 and egg types from 1: id 0 yields "Tile_tileset_1" with egg_type 1.
        for (var id = 0; id < Tiles; id++)
        {
            sb.Append($" <tile id=\"{id}\">\n  <properties>\n");
            sb.Append($"   <property name=\"name\" value=\"Tile_{Name}_{id + 1}\"/>\n");
            sb.Append($"   <property name=\"egg_type\" type=\"int\" value=\"{id + 1}\"/>\n");
            sb.Append("  </properties>\n </tile>\n");
        }
        sb.Append("</tileset>\n");
        return sb.ToString();
    }

    public static byte[] Png()
    {
        var size = TmxWriter.TileSize;
        using var bitmap = new SKBitmap(new SKImageInfo(size * Tiles, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Tile i is centred at i * size + size / 2, and one pixel below the middle vertically.
        for (var i = 0; i < Tiles; i++) DrawEgg(canvas, i * size + size / 2f, size / 2f + 1, EggColours[i]);
        canvas.Flush();
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the encoded bytes into a managed array, which outlives the native data disposed
        // on return.
        return data.ToArray();
    }

    static void DrawEgg(SKCanvas canvas, float cx, float cy, SKColor colour)
    {
        using var fill = new SKPaint { Color = colour, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var rim = new SKPaint { Color = Darker(colour), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        using var shine = new SKPaint { Color = new SKColor(255, 255, 255, 150), IsAntialias = true };
        // The oval is 42 by 49 pixels, and the 3-pixel rim straddles its edge, adding 1.5 on each
        // side. With the one-pixel shift, a tile under 53 pixels would cut off the bottom of the
        // rim.
        var egg = SKRect.Create(cx - 21, cy - 25, 42, 49);
        canvas.DrawOval(egg, fill);
        // Drawn after the fill, or the fill would cover the rim's inner half.
        canvas.DrawOval(egg, rim);
        canvas.DrawOval(SKRect.Create(cx - 12, cy - 17, 10, 14), shine);
    }

    /// <summary>
    /// Scales each channel to 60 percent and truncates, so 229 becomes 137; the result is opaque
    /// whatever the input's alpha.
    /// </summary>
    static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.6), (byte)(c.Green * 0.6), (byte)(c.Blue * 0.6));
}
