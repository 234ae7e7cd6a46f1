namespace Orbo.Utils;

/// <summary>Developer settings of the layout conversion: where the older maps are read and the converted ones written.</summary>
public static class LevelConversionSettings
{
    /// <summary>The folder of the older maps ("lv{n}.tmx").</summary>
    public static string SourceFolder { get; set; } = Path.Combine("tools", "LevelConversion", "old");

    /// <summary>The folder the converted maps are written to.</summary>
    public static string TargetFolder { get; set; } = Path.Combine("assets", "Tmx");
}
