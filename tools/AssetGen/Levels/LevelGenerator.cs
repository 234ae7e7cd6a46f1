/*
 * Builds the whole catalogue in memory, then writes one map per level followed by the tileset text
 * and image they share. Since building and validation come first, settings that are refused leave
 * the output folder untouched.
 */
using System.Text;
using AssetGen.Levels;

namespace AssetGen;

// Writes the level catalogue: Tmx/lv1.tmx .. lv3000.tmx, the tileset and its image.
public static class LevelGenerator
{
    public static void Run(string assetsDir) => Generate(new LevelSettings(), Path.Combine(assetsDir, "Tmx"));

    public static void Generate(LevelSettings settings, string tmxDir)
    {
        var layouts = LevelCatalogue.Build(settings);
        Directory.CreateDirectory(tmxDir);
        var utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        // Layouts are indexed from 0 but levels are numbered from 1, so layouts[0] becomes
        // lv1.tmx.
        for (var i = 0; i < layouts.Count; i++)
            File.WriteAllText(Path.Combine(tmxDir, $"lv{i + 1}.tmx"), TmxWriter.Write(layouts[i]), utf8);
        File.WriteAllText(Path.Combine(tmxDir, $"{TilesetWriter.Name}.tsx"), TilesetWriter.Tsx(), utf8);
        File.WriteAllBytes(Path.Combine(tmxDir, $"{TilesetWriter.Name}.png"), TilesetWriter.Png());
    }
}
