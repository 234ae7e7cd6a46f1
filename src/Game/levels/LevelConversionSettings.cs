namespace Orbo.Utils;

/// <summary>Developer settings of the layout conversion: where the older maps are read and the converted ones written.</summary>
/// <param name="SourceFolder">The folder of the older maps ("lv{n}.tmx").</param>
/// <param name="TargetFolder">The folder the converted maps are written to.</param>
public sealed record LevelConversionSettings(string SourceFolder, string TargetFolder)
{
    /// <summary>The repository's own folders, as the tool is run from its root.</summary>
    public static LevelConversionSettings Default { get; } =
        new(Path.Combine("tools", "LevelConversion", "old"), Path.Combine("assets", "Tmx"));
}
