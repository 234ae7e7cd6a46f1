using System.Xml;
using Orbo.Manager;

namespace Orbo.Utils;

/// <summary>
/// A developer tool, never used in play: brings a layout from the older map format (embedded tileset named
/// after its image) to the current one (external "tileset.tsx", map version 1.5 of Tiled 1.6.0). Only the
/// attributes named below change; the size, the tile data and its encoding are carried over as they are.
/// </summary>
public static partial class Utils
{
    /// <summary>Converts "lv{index}.tmx" from the repository's source folder into its target folder; false, logged,
    /// when it cannot.</summary>
    public static bool CreateLevelTMX(int index) => CreateLevelTMX(index, LevelConversionSettings.Default);

    /// <summary>Converts "lv{index}.tmx" between the given folders; false, logged, when it cannot.</summary>
    public static bool CreateLevelTMX(int index, LevelConversionSettings folders)
    {
        var source = Path.Combine(folders.SourceFolder, $"lv{index}.tmx");
        var target = Path.Combine(folders.TargetFolder, $"lv{index}.tmx");
        try
        {
            var document = new XmlDocument { PreserveWhitespace = true, XmlResolver = null };
            using (var reader = XmlReader.Create(source, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
                document.Load(reader);
            if (!ConvertToCurrentFormat(document, out var problem))
            {
                ThisGamesLog.Error($"cannot convert layout {source}: {problem}");
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(target))!);
            document.Save(target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            ThisGamesLog.Error($"cannot convert layout {source} into {target}: {e.Message}");
            return false;
        }
    }

    static bool ConvertToCurrentFormat(XmlDocument document, out string problem)
    {
        problem = "";
        if (First(document, "map") is not { } map) problem = "it has no <map>";
        else if (First(document, "tileset") is not { } tileset) problem = "it has no <tileset>";
        else if (First(document, "layer") is not { } layer) problem = "it has no <layer>";
        else
        {
            map.SetAttribute("version", "1.5");
            map.SetAttribute("tiledversion", "1.6.0");
            map.SetAttribute("infinite", "0");
            map.SetAttribute("nextlayerid", "2");

            tileset.RemoveAttribute("name");
            tileset.RemoveAttribute("tilewidth");
            tileset.RemoveAttribute("tileheight");
            tileset.SetAttribute("source", "tileset.tsx");
            if (First(tileset, "image") is { } image) image.ParentNode!.RemoveChild(image);

            layer.SetAttribute("id", "1");
        }
        return problem.Length == 0;
    }

    static XmlElement? First(XmlDocument document, string name) => document.GetElementsByTagName(name)[0] as XmlElement;

    static XmlElement? First(XmlElement parent, string name) => parent.GetElementsByTagName(name)[0] as XmlElement;
}
